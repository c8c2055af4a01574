using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Content;

/// <summary>What the debris's falls are heard and seen by beyond the pieces: landings, dust, the camera's jolt.</summary>
public sealed partial class Debris
{
    /// <summary>A landing heavier than this (kilograms) raises dust; one heavier still, near the camera, jolts it.</summary>
    public const float DustMass = 15000f, JoltMass = 30000f;

    /// <summary>How near the camera (metres) a heavy landing must be to shake it, and how hard at its nearest.</summary>
    public const float JoltRange = 40f, JoltStrength = 0.3f;

    private void Landed(DebrisPiece p, float speed)
    {
        var at = p.Transform.Position;
        var listener = Listener();
        _sounds.Landed(Sounds, p.Mass, speed, at, listener, Time.GameSeconds, Host.Random);
        if (p.Mass >= DustMass && Landing_Dust != null)
        {
            Landing_Dust.Transform.Position = at with { Y = 0.5f };
            Landing_Dust.Emit(6);
        }
        if (p.Mass >= JoltMass && _camera != null)
        {
            float d = Vector3.Distance(at, _camera.Transform.Position);
            if (d < JoltRange)
            {
                _shake ??= _camera.GameObject.GetComponent<CameraShake>();
                _shake?.Kick(JoltStrength * (1f - d / JoltRange) * Math.Clamp(speed / 8f, 0.3f, 1f));
            }
        }
    }

    /// <summary>A puff of dark smoke where a wrecked vehicle comes down.</summary>
    public void Smoke(Vector3 at)
    {
        if (Wreck_Smoke == null) return;
        Wreck_Smoke.Transform.Position = at + Vector3.UnitY * 0.6f;
        Wreck_Smoke.Emit(10);
    }

    private Vector3 Listener()
    {
        if (!_camera.IsPresent()) _camera = Host.FindFirst<Camera>();
        return _camera?.Transform.Position ?? Transform.Position;
    }

    /// <summary>Dust rolls out along the ground from the building's foot, most of it the way it falls.</summary>
    private void RollDust(Vector3 place, Bounds local, Quaternion turn, Vector3 push)
    {
        if (Ground_Dust == null) return;
        var t = Ground_Dust.Transform;
        float reach = MathF.Max(local.Size.X, local.Size.Z) * 0.5f;
        // A few big puffs each way, more of them the way it falls: few enough that a street coming
        // down at once does not bury the view in dust (each is drawn over what is behind it).
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8f;
            var dir = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            var from = place + dir * reach * 0.6f + Vector3.UnitY * 0.8f;
            t.SetPositionAndRotation(from, Transform.LookRotation(dir));
            Ground_Dust.Emit(Vector3.Dot(dir, push) > 0.3f ? 4 : 2);
        }
    }
}
