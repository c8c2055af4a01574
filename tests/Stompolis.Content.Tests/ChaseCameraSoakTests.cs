using System.Numerics;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content.Tests;

/// <summary>
/// The chase camera over the bot's soak: every level of a mode played by the bot as the soak
/// plays it, one monster per level. In nearly every frame the monster's whole box is seen, either
/// clear or through a building made see-through; and the camera never pumps: its distance from
/// the point it looks at changes by no more than its own limit from one frame to the next.
/// A class for each mode (<see cref="DestructionModeCameraSoakTests"/>, <see cref="FightModeCameraSoakTests"/>),
/// so the two soaks, the longest tests of the project, run side by side.
/// </summary>
public abstract class ChaseCameraSoakTests : GameTest
{
    private const float Frame = 1f / 30f;

    /// <summary>The mode whose levels are played.</summary>
    protected abstract int Mode { get; }

    [Fact]
    public void Over_the_soak_the_whole_monster_is_seen_and_the_camera_never_pumps()
    {
        int mode = Mode;
        int frames = 0, hidden = 0, outOfView = 0;
        var misses = new List<string>();
        for (int level = 0; level < LevelTable.LevelCount; level++)
        {
            int monster = level % MonsterRoster.GroundCount;
            var host = HostTest.Watch(GameContent.StartBotLevel(mode, level, monster));
            var gc = Game_Controller.instance!;
            var follow = host.FindFirst<FollowCamera>()!;
            var camera = follow.GameObject.GetComponent<Camera>()!;
            float last = float.NaN;
            float limit = (mode == 1 ? LevelTable.Get(level).Level_Time : FightLevelTable.Get(level).Level_Time) + 8f;
            for (float t = 0f; t < limit && !gc.Level.HasEnded; t += Frame)
            {
                host.Step(Frame);
                var body = follow.Target;
                if (body == null || !body.ActiveInHierarchy) continue;
                frames++;
                var box = follow.TargetBounds;
                var eye = camera.Transform.Position;
                string at = $"mode {mode} level {level} at {t:0.00} s";
                if (!InView(camera, box)) outOfView++;
                if (HiddenBy(host, eye, box, body) is { } wall)
                {
                    hidden++;
                    if (misses.Count < 5) misses.Add($"{at}: behind {wall}");
                }
                float d = follow.CurrentDistance;
                if (!float.IsNaN(last))
                    Assert.True(MathF.Abs(d - last) <= follow.MaxPullRate * last * Frame + 1e-3f,
                        $"{at}: the distance went from {last:0.00} to {d:0.00} in a frame");
                last = d;
            }
        }
        Assert.True(frames > 20_000, $"{frames} frames only");
        Assert.True(hidden <= frames / 100, $"the monster was hidden in {hidden} of {frames} frames: {string.Join("; ", misses)}");
        Assert.True(outOfView <= frames / 100, $"the monster was partly out of view in {outOfView} of {frames} frames");
    }

    /// <summary>
    /// What hides a part of the monster's box (a corner, a little inside, or its middle) from the
    /// eye: a building not see-through, or anything else solid that is not at grips with the
    /// monster (a foe's fist inside the monster's box hides nothing the player needs).
    /// </summary>
    private static string? HiddenBy(GameHost host, Vector3 eye, in Bounds box, GameObject body)
    {
        var hits = new List<RaycastHit>();
        var c = box.Center;
        var half = box.Size * 0.45f;
        for (int i = 0; i < 9; i++)
        {
            var p = i == 8 ? c : c + new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
            hits.Clear();
            host.Physics.RaycastAll(eye, p - eye, Vector3.Distance(eye, p), hits, QueryFilter.Solids.Ignoring(body));
            foreach (var hit in hits)
            {
                var obj = hit.Collider.GameObject;
                bool building = Tags.IsBuilding(obj.Tag);
                if (!building && hit.Collider.WorldBounds.Intersects(box)) continue;
                var shown = obj.GetComponentsInChildren<MeshRenderer>().Where(r => r.IsActiveAndEnabled).ToList();
                if (shown.Count == 0 || (building && shown.All(r => r.SeeThrough > 0f))) continue;
                return obj.Name;
            }
        }
        return null;
    }

    private static bool InView(Camera camera, in Bounds box)
    {
        var t = camera.Transform;
        float tanY = MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f), tanX = tanY * 16f / 9f;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? box.Min.X : box.Max.X, (i & 2) == 0 ? box.Min.Y : box.Max.Y, (i & 4) == 0 ? box.Min.Z : box.Max.Z);
            var d = corner - t.Position;
            float z = Vector3.Dot(d, t.Forward);
            if (!(z > camera.Near && MathF.Abs(Vector3.Dot(d, t.Right)) <= z * tanX && MathF.Abs(Vector3.Dot(d, t.Up)) <= z * tanY)) return false;
        }
        return true;
    }
}
