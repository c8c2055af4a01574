using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>
/// How a computer player turns "walk that way" into the stick a player would push: the walking
/// controls read the stick against their view, so the wish is put into that view's frame.
/// </summary>
internal static class WalkStick
{
    /// <summary>The stick (x right, y forward) that walks along <paramref name="to"/> across the ground at <paramref name="strength"/>, seen from <paramref name="viewForward"/>; none when there is no way to go.</summary>
    public static Vector2? Toward(Vector3 to, Vector3 viewForward, float strength)
    {
        to = Flat(to);
        if (to.LengthSquared() < 1e-6f) return null;
        to = Vector3.Normalize(to);
        var right = new Vector3(viewForward.Z, 0f, -viewForward.X);
        var stick = new Vector2(Vector3.Dot(to, right), Vector3.Dot(to, viewForward));
        return stick.LengthSquared() > 1e-6f ? Vector2.Normalize(stick) * strength : stick;
    }

    /// <summary>How far, in degrees across the ground, <paramref name="forward"/> is from <paramref name="to"/>; nought when either has no direction.</summary>
    public static float FacingError(Vector3 forward, Vector3 to)
    {
        to = Flat(to);
        var f = Flat(forward);
        if (to.LengthSquared() < 1e-6f || f.LengthSquared() < 1e-6f) return 0f;
        float cos = Vector3.Dot(Vector3.Normalize(to), Vector3.Normalize(f));
        return MathF.Acos(Math.Clamp(cos, -1f, 1f)) * 180f / MathF.PI;
    }

    /// <summary>Forward across the ground of the walking controls' camera, or of the monster when they have none.</summary>
    public static Vector3 CameraForward(MovementController? controls, Transform body)
    {
        var f = Flat((controls?.CameraTransform ?? body).Forward);
        return f.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(f);
    }

    /// <summary>The controls that read <paramref name="player"/>'s stick, found once on the level's on-screen controls and kept in <paramref name="found"/>.</summary>
    public static MovementController? Controls(ref MovementController? found, int player)
    {
        if (!found.IsPresent() && Game_Controller.instance?.Input_controller is { } controls)
            foreach (var walking in controls.GetComponents<MovementController>())
                if (walking.Player == player) { found = walking; break; }
        return found;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
