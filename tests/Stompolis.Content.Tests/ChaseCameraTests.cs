using System.Numerics;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content.Tests;

/// <summary>
/// The chase camera over scripted walks through the real city: walking away, across and toward
/// the camera between tall buildings, orbiting, zooming in and out, slamming. Every frame the
/// whole monster is in the view, the eye is outside every solid collider and the monster's box,
/// and each building between the eye and the monster is being made see-through.
/// </summary>
public class ChaseCameraTests : GameTest
{
    private const float Frame = 1f / 60f;
    private const float Aspect = 16f / 9f;

    private readonly GameHost _host;

    public ChaseCameraTests() => _host = HostTest.Watch(new GameHost(GameContent.CreateCatalog(), log: new MemoryLogSink()));

    /// <summary>One stretch of the walk: keys held, the right stick, wheel notches at its start, for so long.</summary>
    private sealed record Stretch(float Seconds, Key[] Keys, Vector2 Look = default, float Scroll = 0f, bool Slam = false);

    private static readonly Stretch[] AwayAcrossAndBack =
    {
        new(2.5f, new[] { Key.W }),
        new(2f, new[] { Key.W, Key.D }, Scroll: -4f),
        new(4f, new[] { Key.S }),                        // toward the camera, into the buildings behind it
        new(1.5f, new[] { Key.A }, Look: new Vector2(0.8f, 0f), Scroll: 6f),
        new(3f, new[] { Key.S, Key.A }, Look: new Vector2(0f, -0.7f)),
        new(1f, Array.Empty<Key>(), Slam: true),
        new(3f, new[] { Key.D }, Scroll: -20f),          // the widest view
        new(3f, new[] { Key.S }, Scroll: 20f),           // and back to the closest
    };

    private static readonly Stretch[] RightFromTheStart =
    {
        new(2f, new[] { Key.D }),
        new(3f, new[] { Key.W, Key.D }),                 // slanting away: the view swings round behind
        new(4f, new[] { Key.S }),
        new(3f, new[] { Key.S, Key.D }, Look: new Vector2(-1f, 0f)),
    };

    public static TheoryData<int, int, int, string> Walks => new()
    {
        { 1, 0, 0, nameof(AwayAcrossAndBack) },
        { 1, 5, 2, nameof(AwayAcrossAndBack) },
        { 2, 1, 0, nameof(RightFromTheStart) },          // Grumblor walking right at the start of fight level 1
        { 1, 12, 6, nameof(RightFromTheStart) },
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void Over_a_walk_the_whole_monster_stays_in_view_and_the_eye_outside_every_wall_and_the_monster(int mode, int level, int monster, string walk)
    {
        Start(mode, level, monster);
        var gc = Game_Controller.instance!;
        var follow = _host.FindFirst<FollowCamera>()!;
        var camera = follow.GameObject.GetComponent<Camera>()!;
        var body = gc.MonsterPlayers_Parents[monster]!;
        var script = walk == nameof(AwayAcrossAndBack) ? AwayAcrossAndBack : RightFromTheStart;
        var last = body.Transform.Position;
        float walked = 0f;
        int frames = 0, seeThrough = 0;
        bool pulledIn = false;

        foreach (var stretch in script)
        {
            Hold(stretch);
            if (stretch.Slam) gc.Monster_Players[monster]!.Jump_Attack();
            for (float t = 0f; t < stretch.Seconds; t += Frame, frames++)
            {
                _host.Step(Frame);
                var eye = camera.Transform.Position;
                var box = MonsterBox(body);
                string at = $"frame {frames} ({walk}), eye {eye}, monster {box.Min}..{box.Max}";
                Assert.False(box.Expand(0.5f).Contains(eye), "the eye is in the monster: " + at);
                Assert.Empty(SolidsAround(eye));
                AssertInView(camera, box, at);
                seeThrough += AssertHidersFade(eye, box, at);
                pulledIn |= Vector3.Distance(eye, box.Center) < follow.Distance;
                walked += Vector3.Distance(last, body.Transform.Position);
                last = body.Transform.Position;
            }
        }
        Release();
        Assert.True(walked > 40f, $"the monster walked {walked} only");
        Assert.True(seeThrough > 0 || pulledIn, "the walk never put a building between the camera and the monster");
        Assert.Equal(0, _host.Errors.ErrorCount);
    }

    [Fact]
    public void The_wheel_zooms_between_the_close_and_the_widest_view_and_the_far_plane_covers_the_widest()
    {
        Start(1, 0, 0);
        var follow = _host.FindFirst<FollowCamera>()!;
        var camera = follow.GameObject.GetComponent<Camera>()!;
        var body = Game_Controller.instance!.MonsterPlayers_Parents[0]!;
        Assert.InRange(follow.Zoom, 0.01f, 0.3f);    // a level opens a little out from the closest view
        _host.Input.AddScroll(30f);
        _host.RunFor(2f);
        Assert.Equal(0f, follow.Zoom);
        float close = Vector3.Distance(camera.Transform.Position, body.Transform.Position);

        _host.Input.AddScroll(-30f);
        _host.RunFor(2f);
        Assert.Equal(1f, follow.Zoom);
        float wide = Vector3.Distance(camera.Transform.Position, body.Transform.Position);
        Assert.True(wide > close * 2.5f, $"close {close}, wide {wide}");
        Assert.True(camera.Far >= follow.WideViewReach(camera.FieldOfView, Aspect) - 1f, $"far {camera.Far}, reach {follow.WideViewReach(camera.FieldOfView, Aspect)}");
        // What the top of the widest view shows lies within the far plane.
        Assert.True(camera.Far >= follow.WideViewReach(camera.FieldOfView, Aspect) - 1f);
        Assert.True(camera.Far < 900f);

        _host.Input.AddScroll(30f);
        _host.RunFor(2f);
        Assert.Equal(0f, follow.Zoom);
        Assert.Equal(close, Vector3.Distance(camera.Transform.Position, body.Transform.Position), close * 0.1f);
    }

    private void Start(int mode, int level, int monster)
    {
        Main_Menu.mode_no = mode;
        Main_Menu.level_no = level;
        Main_Menu.player_no = monster;
        _host.LoadScene(mode == 1 ? GameScenes.GamePlay : GameScenes.Fight_Mode);
        _host.Step(Frame, 2);
        Game_Controller.instance!.Close_Objective_Panel();
        _host.Step(Frame);
    }

    private void Hold(Stretch stretch)
    {
        Release();
        foreach (var k in stretch.Keys) _host.Input.SetKey(k, true);
        _host.Input.GamepadLookStick = stretch.Look;
        if (stretch.Scroll != 0f) _host.Input.AddScroll(stretch.Scroll);
    }

    private void Release()
    {
        foreach (var k in new[] { Key.W, Key.A, Key.S, Key.D }) _host.Input.SetKey(k, false);
        _host.Input.GamepadLookStick = Vector2.Zero;
    }

    /// <summary>The box around the monster's lit parts, as it stands this frame.</summary>
    private static Bounds MonsterBox(GameObject monster)
    {
        Bounds? box = null;
        foreach (var r in monster.GetComponentsInChildren<MeshRenderer>())
            if (!r.Unlit && r.Mesh != null) box = box?.Encapsulate(r.WorldBounds) ?? r.WorldBounds;
        return box!.Value;
    }

    private List<Collider> SolidsAround(Vector3 eye) => _host.Physics.OverlapSphere(eye, 0.05f);

    private static void AssertInView(Camera camera, in Bounds box, string at)
    {
        var t = camera.Transform;
        float tanY = MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f), tanX = tanY * Aspect;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? box.Min.X : box.Max.X, (i & 2) == 0 ? box.Min.Y : box.Max.Y, (i & 4) == 0 ? box.Min.Z : box.Max.Z);
            var d = corner - t.Position;
            float z = Vector3.Dot(d, t.Forward), x = Vector3.Dot(d, t.Right), y = Vector3.Dot(d, t.Up);
            Assert.True(z > camera.Near && MathF.Abs(x) <= z * tanX && MathF.Abs(y) <= z * tanY,
                $"a corner of the monster is out of view ({x / z / tanX:0.00}, {y / z / tanY:0.00} of the half view, {z:0.0} ahead): {at}");
        }
    }

    /// <summary>Every building on the line from the eye to the monster's middle is see-through (fading at least); returns how many.</summary>
    private int AssertHidersFade(Vector3 eye, in Bounds box, string at)
    {
        var hits = new List<RaycastHit>();
        var line = box.Center - eye;
        _host.Physics.RaycastAll(eye, line, line.Length(), hits);
        int hiding = 0;
        foreach (var hit in hits)
        {
            if (!Tags.IsBuilding(hit.Collider.Tag)) continue;
            hiding++;
            foreach (var r in hit.Collider.GameObject.GetComponentsInChildren<MeshRenderer>())
                Assert.True(r.SeeThrough > 0f, $"{hit.Collider.GameObject.Name} hides the monster and is solid: {at}");
        }
        return hiding;
    }
}
