using System.Numerics;

namespace Stompolis.Engine;

/// <summary>
/// The geometry of a chase camera's view. The camera is turned by a yaw and a pitch (looking
/// down); it looks at a pivot that it shows at a chosen place on the screen, and stands on the
/// line through the pivot in that direction, at some distance from it. Pulling the camera in
/// or letting it out moves it along that line, so the pivot stays where it is on the screen.
/// </summary>
public readonly struct ChaseView
{
    /// <summary>The pivot's place on screen: -1 to 1 across each half of the view, x right, y up.</summary>
    public readonly Vector2 ScreenSpot;

    /// <summary>Tangents of half the field of view across and up.</summary>
    public readonly float TanX, TanY;

    public ChaseView(float fieldOfView, float aspect, Vector2 screenSpot)
    {
        float fov = float.IsFinite(fieldOfView) ? Math.Clamp(fieldOfView, 1f, 170f) : 55f;
        TanY = MathF.Tan(fov * 0.5f * MathF.PI / 180f);
        TanX = TanY * (float.IsFinite(aspect) && aspect > 0.1f ? aspect : 16f / 9f);
        ScreenSpot = new Vector2(Math.Clamp(screenSpot.X, -0.8f, 0.8f), Math.Clamp(screenSpot.Y, -0.8f, 0.8f));
    }

    public static Quaternion Turn(float yawDegrees, float pitchDegrees) => Transform.Euler(pitchDegrees, yawDegrees, 0f);

    /// <summary>The direction from the eye to the pivot in the camera's own axes (x right, y up, z forward), unit length.</summary>
    public Vector3 PivotDirection => Vector3.Normalize(new Vector3(ScreenSpot.X * TanX, ScreenSpot.Y * TanY, 1f));

    /// <summary>Where the eye stands for a pivot, a turn and a distance from the pivot.</summary>
    public Vector3 Eye(Vector3 pivot, Quaternion turn, float distance) => pivot - Vector3.Transform(PivotDirection, turn) * distance;

    /// <summary>
    /// The least distance from the pivot at which every corner of <paramref name="box"/> lies
    /// within <paramref name="margin"/> of the view's edges and at least <paramref name="clearance"/>
    /// in front of the eye. Each corner's place in the camera's axes moves linearly with the
    /// distance, so each edge gives a bound of its own.
    /// </summary>
    public float DistanceToFit(in Bounds box, Vector3 pivot, Quaternion turn, float margin, float clearance)
    {
        var v = PivotDirection;
        var inverse = Quaternion.Conjugate(turn);
        float tx = TanX * margin, ty = TanY * margin;
        float need = 0f;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? box.Min.X : box.Max.X, (i & 2) == 0 ? box.Min.Y : box.Max.Y, (i & 4) == 0 ? box.Min.Z : box.Max.Z);
            var a = Vector3.Transform(corner - pivot, inverse);
            need = MathF.Max(need, (clearance - a.Z) / v.Z);
            need = MathF.Max(need, Bound(a.X, a.Z, v.X, v.Z, tx));
            need = MathF.Max(need, Bound(-a.X, a.Z, -v.X, v.Z, tx));
            need = MathF.Max(need, Bound(a.Y, a.Z, v.Y, v.Z, ty));
            need = MathF.Max(need, Bound(-a.Y, a.Z, -v.Y, v.Z, ty));
        }
        return need;
    }

    // a + d·v ≤ t·(az + d·vz), with v < t·vz since the pivot is on screen: d ≥ (a - t·az) / (t·vz - v).
    private static float Bound(float a, float az, float v, float vz, float t)
    {
        float room = t * vz - v;
        return room > 1e-6f ? (a - t * az) / room : float.PositiveInfinity;
    }

    /// <summary>
    /// How far from the eye the ground (height 0) lies along the rays through the view's upper
    /// corners: the reach a far plane needs to show everything up to the top of the screen.
    /// Infinite when the top of the view looks up to the horizon.
    /// </summary>
    public float GroundReach(Vector3 eye, Quaternion turn)
    {
        float reach = 0f;
        foreach (float side in stackalloc float[] { -1f, 1f })
        {
            var ray = Vector3.Transform(new Vector3(side * TanX, TanY, 1f), turn);
            if (ray.Y >= -1e-4f || eye.Y <= 0f) return float.PositiveInfinity;
            reach = MathF.Max(reach, eye.Y / -ray.Y * ray.Length());
        }
        return reach;
    }
}
