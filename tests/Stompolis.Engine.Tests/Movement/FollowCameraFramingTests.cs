using System.Numerics;

using static Stompolis.Engine.Tests.Movement.CameraView;

namespace Stompolis.Engine.Tests.Movement;

/// <summary>
/// What the chase camera shows: a foe framed beside the target rather than behind it, and the
/// buildings in the way of any part of the target made see-through, one it is at grips with
/// less so.
/// </summary>
public class FollowCameraFramingTests : HostTest
{
    private const float Frame = 1f / 60f;

    private static (MovementFixture F, FollowCamera Cam) WithCamera()
    {
        var f = new MovementFixture();
        var cam = f.AddFollowCamera();
        cam.ScreenSpot = new Vector2(-0.2f, -0.2f);
        cam.EngageTag = "Enemy";
        cam.EngageRange = 15f;
        return (f, cam);
    }

    private static CreatureAI Foe(MovementFixture f, Vector3 at)
    {
        var foe = new GameObject("Foe", "Enemy");
        foe.Transform.LocalPosition = at;
        var box = foe.AddComponent<BoxCollider>();
        box.Size = new Vector3(2f, 4f, 2f);
        box.Center = new Vector3(0f, 2f, 0f);
        var ai = foe.AddComponent<CreatureAI>();
        f.Host.ActiveScene.Add(foe);
        return ai;
    }

    [Theory]
    [InlineData(0f, 8f)]    // straight ahead, where the target's own body would hide it
    [InlineData(-6f, 6f)]   // ahead and to the left
    [InlineData(7f, -2f)]   // beside and a little behind
    public void A_foe_in_reach_is_framed_beside_the_target_its_body_clear_of_the_target(float x, float z)
    {
        var (f, cam) = WithCamera();
        var ai = Foe(f, new Vector3(x, 0f, z));
        f.Host.RunFor(3f);
        Assert.Same(ai.GameObject, cam.EngagedFoe);
        var own = f.Monster.GetComponent<Collider>()!.WorldBounds;
        var foe = ai.GameObject.GetComponent<Collider>()!.WorldBounds;
        Assert.True(InView(cam, own), "the target is out of view");
        Assert.True(InView(cam, foe), "the foe is out of view");
        // The foe's middle stands to the right of all of the target on the screen.
        var (_, ownRight) = ScreenSpan(cam, own);
        float foeMiddle = Screen(cam, foe.Center).X;
        Assert.True(foeMiddle > ownRight, $"the foe's middle at {foeMiddle:0.00}, the target reaches {ownRight:0.00}");
    }

    [Fact]
    public void Only_a_live_foe_in_reach_turns_the_view()
    {
        var (f, cam) = WithCamera();
        f.Host.Step(Frame);
        Foe(f, new Vector3(0f, 0f, -30f));
        f.Host.RunFor(2f);
        Assert.Null(cam.EngagedFoe);
        Assert.Equal(0f, cam.Yaw, 1e-3f);

        var near = Foe(f, new Vector3(8f, 0f, -8f));
        f.Host.RunFor(3f);
        Assert.Same(near.GameObject, cam.EngagedFoe);
        Assert.Equal(135f - cam.FightSideAngle, cam.Yaw, 2f);

        // Beaten, it is let go: moved about, it no longer turns the view.
        near.CurrentHealth = 0;
        f.Host.Step(Frame);
        Assert.Null(cam.EngagedFoe);
        float yaw = cam.Yaw;
        near.Transform.Position = new Vector3(-8f, 0f, 4f);
        f.Host.RunFor(2f);
        Assert.Equal(yaw, cam.Yaw, 1e-3f);
    }

    [Fact]
    public void A_building_the_target_is_at_grips_with_fades_only_half_way_one_further_off_all_the_way()
    {
        var (f, cam) = WithCamera();
        cam.AvoidWalls = false;
        f.Host.Step(Frame);
        var eye = cam.Transform.Position;
        var middle = f.Monster.GetComponent<Collider>()!.WorldBounds.Center;
        // One against the target's back, one halfway to the camera: both on the line to its middle.
        var against = f.Building(middle - new Vector3(0f, 0f, 1.6f), new Vector3(3f, 1f, 1f)).GameObject.AddComponent<MeshRenderer>();
        var further = f.Building(Vector3.Lerp(eye, middle, 0.5f), new Vector3(3f, 1f, 1f)).GameObject.AddComponent<MeshRenderer>();
        f.Host.RunFor(1f);
        Assert.Equal(cam.ReadableSeeThrough, against.SeeThrough, 3);
        Assert.Equal(1f, further.SeeThrough, 3);
        Assert.Contains(against, cam.SeeThroughRenderers);
    }

    [Fact]
    public void Mid_leap_a_building_in_the_way_of_only_the_top_of_the_target_fades()
    {
        var (f, cam) = WithCamera();
        cam.AvoidWalls = false;
        f.Host.Step(Frame);
        // The body leaps: its collider rises off the ground.
        f.Monster.GetComponent<CapsuleCollider>()!.Center = new Vector3(0f, 7f, 0f);
        f.Host.Step(Frame);
        var box = cam.TargetBounds;
        var eye = cam.Transform.Position;
        var top = new Vector3(box.Max.X - box.Size.X * 0.05f, box.Max.Y - box.Size.Y * 0.05f, box.Min.Z + box.Size.Z * 0.05f);
        // A small block across the line to one top corner only, clear of the lines to the middle.
        var block = f.Building(Vector3.Lerp(eye, top, 0.6f), new Vector3(0.4f, 0.4f, 0.4f));
        Assert.False(f.Host.Physics.Raycast(eye, box.Center - eye, Vector3.Distance(eye, box.Center), QueryFilter.Solids.Ignoring(f.Monster)));
        var looks = block.GameObject.AddComponent<MeshRenderer>();
        f.Host.Step(Frame);
        Assert.True(looks.SeeThrough > 0f);
    }

    private static (float Left, float Right) ScreenSpan(FollowCamera cam, Bounds box)
    {
        float left = float.MaxValue, right = float.MinValue;
        foreach (var corner in Corners(box))
        {
            float x = Screen(cam, corner).X;
            left = MathF.Min(left, x);
            right = MathF.Max(right, x);
        }
        return (left, right);
    }
}
