/*
 * Walks two monsters apart through the generated city and back, checking the cameras after nearly
 * every step. Scripted sticks feed the two players' inputs, so movement goes through the real
 * walking controls; Stick turns a wanted world direction into the deflection those controls
 * expect. InView and InsideACollider then judge the cameras SplitScreen is using at that moment.
 * Index 0 or 1 means the same player in the bodies, hands and walking arrays.
 */
using System.Numerics;
using Stompolis.Content;
using Stompolis.Engine;

namespace Stompolis.Game.Tests.TwoPlayer;

/// <summary>The camera for two on the real destruction level: both monsters stay in view, shared or each in their own half, and no camera ends inside a collider.</summary>
public class TwoPlayerCameraTests : GameTest
{
    /// <summary>
    /// Width over height of the whole screen; InView narrows it by the camera's viewport when the
    /// screen is split.
    /// </summary>
    private const float Aspect = 16f / 9f;

    [Fact]
    public void Walking_apart_to_the_city_s_ends_and_back_both_monsters_stay_in_view_the_screen_splits_and_joins_and_no_camera_ends_inside_a_collider()
    {
        var host = HostTest.Watch(new GameHost(GameContent.CreateCatalog()));
        host.Services.Preferences = new MemoryPreferenceStore();
        SecondPlayer.Set(true);
        Main_Menu.mode_no = 1;
        Main_Menu.level_no = 1;
        Main_Menu.player_no = 2;
        host.LoadScene(GameScenes.GamePlay);
        host.Step(1 / 60f, 2);
        var gc = Game_Controller.instance!;
        gc.Close_Objective_Panel();
        host.Step(1 / 30f, 2);
        var split = host.ActiveScene.AllObjects().Select(o => o.GetComponent<SplitScreen>()).First(s => s != null)!;
        var bodies = new[] { gc.Level.First.Body!, gc.Level.Second!.Body! };

        var hands = new[] { new ScriptedInput(host.Time), new ScriptedInput(host.Time) };
        host.Players[0].Attach(hands[0]);
        host.Players[1].Attach(hands[1]);
        // Sorted by player so that walking[p] belongs to the same player as hands[p] and
        // bodies[p].
        var walking = gc.Input_controller!.GetComponents<MovementController>().OrderBy(m => m.Player).ToArray();

        // Walked by their sticks, through the real walking controls: away from each other down
        // the street towards opposite ends of the city, then back together.
        var away = bodies[0].Transform.Forward with { Y = 0 };
        // Short of the city's boundary, which would start the level again.
        var area = CityGenerator.GetShared(CityGenerator.DefaultSeed).PlayArea;
        // Looks 45 units ahead along the direction, ignoring height. With an edge at X = 300, a
        // monster heading along +X stops once it is past X = 255. The direction must not be zero,
        // because it is normalised.
        bool NearTheEdge(Vector3 at, Vector3 dir)
        {
            var ahead = at + Vector3.Normalize(dir) * 45f;
            return ahead.X < area.Min.X || ahead.X > area.Max.X || ahead.Z < area.Min.Z || ahead.Z > area.Max.Z;
        }
        bool everSplit = false, everShared = false;
        foreach (var (seconds, apart) in new[] { (26f, true), (26f, false) })
        {
            // Each leg is 26 seconds at 30 steps a second, so 780 steps.
            for (int i = 0; i < seconds * 30; i++)
            {
                for (int p = 0; p < 2; p++)
                {
                    var toOther = bodies[1 - p].Transform.Position - bodies[p].Transform.Position;
                    // On the way out the heading is fixed, opposite for the two players; on the
                    // way back it is worked out anew each step, as the other monster moves too.
                    var dir = apart ? (p == 0 ? away : -away) : toOther with { Y = 0 };
                    // A zero direction lets go of the stick: near the city's edge on the way out,
                    // or within 14 units of the other monster on the way back.
                    if ((!apart && toOther.Length() < 14f) || (apart && NearTheEdge(bodies[p].Transform.Position, dir))) dir = Vector3.Zero;
                    hands[p].Stick = Stick(walking[p], dir);
                }
                host.Step(1 / 30f);
                if (i < 15) continue; // the cameras catch up
                everSplit |= split.IsSplit;
                everShared |= !split.IsSplit;
                for (int p = 0; p < 2; p++)
                {
                    // While the view is shared, the first camera must show both monsters; once
                    // split, player 2's monster is checked against the second camera.
                    var camera = split.IsSplit && p == 1 ? split.Second! : split.First!;
                    var cam = camera.GameObject.GetComponent<Camera>()!;
                    var middle = bodies[p].GetComponent<BoxCollider>()!.WorldBounds.Center;
                    Assert.True(InView(cam, middle), $"player {p + 1}'s monster out of {(split.IsSplit ? "their half" : "the shared view")} at {i}");
                }
                foreach (var camera in split.IsSplit ? new[] { split.First!, split.Second! } : new[] { split.First! })
                    Assert.True(InsideACollider(host, camera.Transform.Position) is null,
                        $"{camera.Name} inside {InsideACollider(host, camera.Transform.Position)} at {i}, split {split.IsSplit}");
            }
        }
        Assert.True(everSplit, "the screen never split");
        Assert.True(everShared, "the view was never shared");
        // Reads the state left by the last step of the return leg, whereas the two flags above
        // cover the whole walk.
        Assert.False(split.IsSplit, "the screen did not join again once the monsters were back together");
    }

    /// <summary>The stick that walks towards <paramref name="dir"/> in the view the walking controls read it by.</summary>
    private static Vector2 Stick(MovementController walking, Vector3 dir)
    {
        if (dir.LengthSquared() < 1e-4f || walking.CameraTransform is not { } view) return Vector2.Zero;
        var f = view.Forward with { Y = 0 };
        f = Vector3.Normalize(f);
        // The view's forward turned a quarter to the right on the ground: forward (0, 0, 1) gives
        // right (1, 0, 0). A walk towards +X in that view is then the stick (1, 0).
        var right = new Vector3(f.Z, 0, -f.X);
        var d = Vector3.Normalize(dir);
        return Vector2.Normalize(new Vector2(Vector3.Dot(d, right), Vector3.Dot(d, f)));
    }

    private static bool InView(Camera cam, Vector3 point)
    {
        var t = cam.Transform;
        var local = t.InverseTransformPoint(point);
        // Points behind the eye or nearer than the near plane are out of view, and dividing by
        // their depth below would give a misleading result.
        if (local.Z <= cam.Near) return false;
        // The field of view is the full vertical angle in degrees, so dividing by 360 halves it
        // and converts it: 60 degrees gives tan 30, about 0.577. With a viewport half as wide as
        // it is high, tanX is 0.577 × 16/9 × 0.5, about 0.513.
        float tanY = MathF.Tan(cam.FieldOfView * MathF.PI / 360f);
        float tanX = tanY * Aspect * cam.Viewport.Width / cam.Viewport.Height;
        return MathF.Abs(local.X / local.Z) <= tanX && MathF.Abs(local.Y / local.Z) <= tanY;
    }

    /// <summary>The solid collider the eye is in, if any.</summary>
    private static string? InsideACollider(GameHost host, Vector3 eye)
    {
        // A tiny sphere stands in for the eye point. Triggers and disabled colliders don't count,
        // and null means that nothing solid was touched.
        var hits = new List<Collider>();
        host.Physics.OverlapSphere(eye, 0.05f, hits);
        return hits.FirstOrDefault(c => !c.IsTrigger && c.Enabled)?.GameObject.Name;
    }
}
