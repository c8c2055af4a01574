using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Engine.Tests.Animation;

/// <summary>Counts the animation events that reach it, by operation name.</summary>
public sealed class EventRecorder : Component
{
    public readonly List<string> Calls = new();
    public void Stomp() => Calls.Add("Stomp");
    public void Step() => Calls.Add("Step");
    public void Boom() => throw new InvalidOperationException("boom");
}

/// <summary>
/// A live object with one "Arm" part and an animator: locomotion (idle, walk with a "Step"
/// event at 0.25 s of its 0.5 s cycle), a one-shot "Attack" of 1 s with "Stomp" at 0.5 s, and a
/// final "Die".
/// </summary>
public sealed class AnimatorRig
{
    public readonly GameHost Host = HostTest.Watch(new GameHost(new SceneCatalog()));
    public readonly GameObject Body;
    public readonly GameObject Arm;
    public readonly Animator Animator;
    public readonly EventRecorder Recorder;

    public static readonly Vector3 AttackArm = new(90, 0, 0);

    public AnimatorRig(Action<AnimationClip>? extraAttack = null)
    {
        var idle = new AnimationClip("Idle", 2f, loop: true).Rotate("Arm", Vector3.Zero);
        var walk = new AnimationClip("Walk", 0.5f, loop: true).Rotate("Arm", new Vector3(0, 0, 40));
        walk.AddEvent(0.25f, "Step");
        var attack = new AnimationClip("Attack_Clip", 1f, loop: false)
            .RotateAt("Arm", (0f, AttackArm), (1f, AttackArm))
            .AddEvent(0.5f, "Stomp");
        extraAttack?.Invoke(attack);
        var die = new AnimationClip("Die", 0.5f, loop: false).Move("Arm", Vector3.Zero, new Vector3(0, -3, 0));
        var controller = new AnimatorController()
            .AddLocomotion("Locomotion", idle, walk)
            .AddState("Attack", attack).AddTrigger("Attack", "Attack")
            .AddTriggeredState("Die", die, final: true);

        Body = new GameObject("Body");
        Arm = Body.CreateChild("Torso").CreateChild("Arm", new Vector3(1, 2, 0));
        Animator = Body.AddComponent(new Animator { Controller = controller });
        Recorder = Body.AddComponent<EventRecorder>();
        Host.ActiveScene.Add(Body);
        Host.Step(1 / 60f); // first frame
    }

    /// <summary>Degrees between the arm's rotation and the rotation of these Euler angles.</summary>
    public float ArmOffFrom(Vector3 eulerDegrees)
    {
        float dot = MathF.Abs(Quaternion.Dot(Arm.Transform.LocalRotation, Transform.Euler(eulerDegrees)));
        return 2f * MathF.Acos(Math.Min(1f, dot)) * 180f / MathF.PI;
    }

    public int Count(string call) => Recorder.Calls.Count(c => c == call);
}
