/*
 * Builds a small scene for the movement tests: a host on a manual clock, a camera, a monster at
 * the origin and a controls object whose MovementController drives that monster. Tests construct
 * it, add buildings or a follow camera as needed, then advance Host themselves, directly or
 * through Hold.
 */
using System.Numerics;

namespace Stompolis.Engine.Tests.Movement;

/// <summary>A flat level with a camera, a monster with a capsule body and its on-screen controls.</summary>
internal sealed class MovementFixture
{
    public readonly GameHost Host = HostTest.Watch(new GameHost(new SceneCatalog(), new ManualClock()));
    public readonly GameObject Monster;
    public readonly GameObject Controls;
    public readonly MovementController Controller;
    public readonly GameObject CameraObject;

    public MovementFixture(float cameraYaw = 0f, bool boxBody = false)
    {
        CameraObject = new GameObject("Main Camera");
        CameraObject.AddComponent<Camera>();
        CameraObject.Transform.LocalPosition = new Vector3(0, 8, -14);
        // The yaw turns only the camera, never the monster, so a test can tell camera-relative
        // walking from walking along the monster's own heading.
        CameraObject.Transform.LocalRotation = Transform.Euler(20, cameraYaw, 0);
        Host.ActiveScene.Add(CameraObject);

        Monster = new GameObject("Monster", "Player");
        // Both bodies are 4 high with their feet at y = 0 and a half width of 1, but the box's
        // corners reach 1.41 from its axis.
        if (boxBody)
        {
            var box = Monster.AddComponent<BoxCollider>();
            box.Size = new Vector3(2, 4, 2);
            box.Center = new Vector3(0, 2, 0);
        }
        else
        {
            var capsule = Monster.AddComponent<CapsuleCollider>();
            capsule.Radius = 1f;
            capsule.Height = 4f;
            capsule.Center = new Vector3(0, 2, 0);
        }
        Host.ActiveScene.Add(Monster);

        Controls = new GameObject("Input_controller");
        Controller = Controls.AddComponent<MovementController>();
        Controller.Target = Monster;
        Controller.WalkSpeed = 6f;
        Host.ActiveScene.Add(Controls);
    }

    /// <summary>
    /// The centre is the middle of the box, not its base: a building 20 high stands on the ground
    /// at Y = 10.
    /// </summary>
    public BoxCollider Building(Vector3 center, Vector3 size, string tag = "Building")
    {
        var b = new GameObject("Building", tag);
        b.Transform.LocalPosition = center;
        var box = b.AddComponent<BoxCollider>();
        box.Size = size;
        Host.ActiveScene.Add(b);
        return box;
    }

    /// <summary>A follow camera on the camera object, after the monster: 14 back, 8 up, looking at 3 over its feet.</summary>
    public FollowCamera AddFollowCamera()
    {
        var cam = CameraObject.AddComponent<FollowCamera>();
        // Matches the tag given to the monster in the constructor, which is how the camera finds
        // its target.
        cam.TargetTag = "Player";
        cam.Distance = 14f;
        cam.Height = 8f;
        cam.LookHeight = 3f;
        return cam;
    }

    public void Hold(Key key, float seconds) => Hold([key], seconds);

    /// <summary>
    /// The keys are held together, then released without a further step, so the caller sees the
    /// monster as it was at the end of the walk, before it slows down.
    /// </summary>
    public void Hold(Key[] keys, float seconds)
    {
        foreach (var key in keys) Host.Input.SetKey(key, true);
        Host.RunFor(seconds);
        foreach (var key in keys) Host.Input.SetKey(key, false);
    }
}
