/*
 * Plays real levels and checks what accompanies a blow or a step: the short hold of animation and
 * camera, the camera shake and dust of heavy footfalls, and the sounds of landing rubble. Start
 * writes the shake preference and then begins the level; Fell brings a building down by calling
 * the attack box's Touch directly, with no attack animation to wait for. The tests then step the
 * host frame by frame and sample its state, since these effects last only moments.
 */
using System.Numerics;
using Stompolis.Content;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content.Tests.Destruction;

/// <summary>What a fall and a heavy blow are felt and heard by: the hit-stop, the biggest monsters' footfalls, the rubble's landings.</summary>
public class DestructionFeelTests : GameTest
{
    private const float Frame = 1 / 60f;
    private readonly GameHost _host;

    public DestructionFeelTests() => _host = HostTest.Watch(new GameHost(GameContent.CreateCatalog()));

    private Game_Controller Start(int monster = 1, bool shake = true)
    {
        // Stored before the level starts, so the level runs under the chosen setting from its
        // first frame.
        _host.Services.Preferences.SetInt(PrefKeys.Camera_Shake, shake ? 1 : 0);
        return GameplayStart.Playing(_host, 1, monster);
    }

    private void Fell(Game_Controller gc, GameObject building)
    {
        var monster = gc.MonsterPlayers_Parents[Main_Menu.player_no]!;
        var box = building.GetComponent<BoxCollider>()!.WorldBounds;
        // Stands the monster 6 west of the building's west face, looking east at it, so the push
        // goes into the building. The same position is handed to Touch as the origin of the blow.
        monster.Transform.SetPositionAndRotation(new Vector3(box.Min.X - 6f, 0f, box.Center.Z), Transform.LookRotation(Vector3.UnitX));
        gc.Monster_Players[Main_Menu.player_no]!.Crack_Attack_Box!.GetComponent<Destroy_Buildings>()!
            .Touch(building, monster.Transform.Position, BlowRecord.HeavyPush, byMonster: true);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_fall_holds_the_monster_and_the_camera_a_moment_and_no_clock_while_the_shake_is_on(bool shake)
    {
        var gc = Start(shake: shake);
        var animator = gc.Monster_Players[1]!.player_animator!;
        var building = _host.FindAllWithTag(Tags.Building).First();
        // Both clocks are read before the blow, so any pause it caused would show in the
        // differences below.
        double game = _host.Time.GameSeconds, left = Level_Controller.instance!.Level_Time;
        Fell(gc, building);
        // Checked with no step in between: the hold must begin within the call to Touch, not on a
        // later frame.
        Assert.Equal(shake, animator.IsHeld);
        Assert.Equal(shake, _host.Effects.CamerasHeld);
        var camera = _host.FindFirst<FollowCamera>()!.Transform.Position;
        // Three frames are 50 ms, still within the hold, so the camera must not have moved at all.
        // Three more make 100 ms, by which time the hold must be over.
        _host.Step(Frame, 3);
        if (shake) Assert.Equal(camera, _host.FindFirst<FollowCamera>()!.Transform.Position);
        _host.Step(Frame, 3);
        // 50 to 80 ms, then all moves on; the game's clock and the level's countdown never stopped.
        Assert.False(animator.IsHeld);
        Assert.False(_host.Effects.CamerasHeld);
        // Six frames must add the full 0.1 s to the game clock; had the hold stopped time, the sum
        // would fall short.
        Assert.Equal(6 * Frame, _host.Time.GameSeconds - game, 3);
        Assert.True(Level_Controller.instance.Level_Time < left);
        Assert.Equal(shake ? 1 : 0, _host.FindFirst<HitStop>()!.Count);
    }

    [Fact]
    public void Only_the_biggest_monsters_footfalls_shake_the_camera_and_raise_dust()
    {
        var big = Enumerable.Range(0, MonsterRoster.GroundCount).Where(GameplayMonsters.IsBig).ToList();
        // At least one monster must be big and at least one not, or the check on Footfall below
        // would only ever see one of its two cases.
        Assert.InRange(big.Count, 1, MonsterRoster.GroundCount - 1);
        var gc = Start(monster: big[0]);
        Assert.All(Enumerable.Range(0, MonsterRoster.GroundCount), m => Assert.Equal(big.Contains(m), gc.MonsterPlayers_Parents[m]!.GetComponent<Footfall>() != null));
        var shake = _host.FindFirst<CameraShake>()!;
        var dust = Debris.Present!.Landing_Dust!;
        var footfall = gc.MonsterPlayers_Parents[big[0]]!.GetComponent<Footfall>()!;
        // Walking: the stick held forward.
        _host.Input.GamepadStick = new Vector2(0f, 1f);
        // Shake and dust rise and fade between steps, so the peaks over 120 frames, two seconds of
        // walking, are kept rather than the values at the end.
        float strongest = 0f;
        int most = 0;
        for (int i = 0; i < 120; i++)
        {
            _host.Step(Frame);
            strongest = MathF.Max(strongest, shake.Strength);
            most = Math.Max(most, dust.ParticleCount);
        }
        _host.Input.GamepadStick = Vector2.Zero;
        Assert.True(footfall.Steps >= 2, $"{footfall.Steps} steps");
        // The upper limit matters too: a footfall should be felt, yet stay a mild shake.
        Assert.InRange(strongest, 0.05f, 0.3f);
        Assert.True(most > 0);
    }

    [Fact]
    public void A_street_falling_at_once_is_heard_landing_a_few_pieces_at_a_time_in_takes_of_their_sizes()
    {
        var gc = Start();
        var output = (RecordingAudioOutput)_host.Audio.Output;
        // Drops what was played while the level started, leaving only sounds from the falls on
        // record.
        output.Clear();
        // The list is fixed before the first blow, so felling one building cannot change which
        // others are chosen.
        var buildings = _host.FindAllWithTag(Tags.Building).OrderBy(b => b.Transform.Position.Length()).Take(4).ToList();
        foreach (var b in buildings) Fell(gc, b);
        var heard = new List<(double At, string Clip)>();
        for (int i = 0; i < 60 * 6; i++)
        {
            // Entries added during this step start at this index, and they are stamped with the
            // game time after the step. Landings heard in one frame thus get equal times, which
            // the spacing check below would reject.
            int before = output.History.Count;
            _host.Step(Frame);
            for (int k = before; k < output.History.Count; k++)
                if (output.History[k].Clip.Name.StartsWith("rubble_impact_")) heard.Add((_host.Time.GameSeconds, output.History[k].Clip.Name));
        }
        Assert.True(heard.Count >= 6, $"{heard.Count} landings heard");
        Assert.True(heard.Select(h => h.Clip).Distinct().Count() >= 3, "one take again and again");
        // Never more than a few within a moment, nor two at once.
        for (int i = 0; i < heard.Count; i++)
        {
            // Counts the landings in the window that ends at this one, itself included. The start
            // is exclusive, so a landing exactly one window earlier no longer counts.
            Assert.True(heard.Count(h => h.At > heard[i].At - DebrisSounds.Window && h.At <= heard[i].At) <= DebrisSounds.MostAtOnce);
            // The small tolerance absorbs rounding in the difference of two clock readings.
            if (i > 0) Assert.True(heard[i].At - heard[i - 1].At >= DebrisSounds.Spacing - 1e-6);
        }
    }
}
