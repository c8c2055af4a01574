using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Content;

/// <summary>
/// Follows the player's monster from behind and above, swinging round smoothly when it turns,
/// so the street ahead and the buildings about to fall stay in view. Holds still on frozen screens.
/// </summary>
public sealed class ChaseCamera : Component
{
    public string TargetTag = "Player";
    public GameObject? Target;
    public float Distance = 30f;
    public float Height = 18f;
    public float LookHeight = 7f;
    /// <summary>How quickly the camera catches up (per second); higher is tighter.</summary>
    public float Stiffness = 4f;
    public float TurnStiffness = 2.5f;

    private float _yaw;
    private bool _placed;

    protected override void OnLateFrame()
    {
        if (Target == null || Target.IsDestroyed || !Target.ActiveInHierarchy)
        {
            Target = Host.FindWithTag(TargetTag);
            _placed = false;
            if (Target == null) return;
        }
        float dt = Time.DeltaTime;
        var t = Target.Transform;
        float targetYaw = Transform.YawDegrees(t.Rotation);
        if (!_placed) _yaw = targetYaw;
        float delta = ((targetYaw - _yaw) % 360f + 540f) % 360f - 180f;
        _yaw += delta * (1f - MathF.Exp(-TurnStiffness * dt));

        float rad = _yaw * MathF.PI / 180f;
        var back = new Vector3(-MathF.Sin(rad), 0, -MathF.Cos(rad));
        var focus = t.Position + new Vector3(0, LookHeight, 0);
        var wanted = t.Position + back * Distance + new Vector3(0, Height, 0);
        Transform.Position = _placed ? Vector3.Lerp(Transform.Position, wanted, 1f - MathF.Exp(-Stiffness * dt)) : wanted;
        Transform.LookAt(focus);
        _placed = true;
    }
}
