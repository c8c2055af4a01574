using System.Numerics;
using Stompolis.Content;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content.Tests;

/// <summary>
/// What the punch can reach, on the real content: the buildings it would hit are drawn out with a
/// rim while the monster can strike; a punch that meets only air beside a building says "too far"
/// with a puff and a whoosh; one that lands, or one thrown in the open, says nothing.
/// </summary>
public class ReachTests : GameTest
{
    private readonly GameHost _host;

    public ReachTests() => _host = HostTest.Watch(new GameHost(GameContent.CreateCatalog(), log: new MemoryLogSink()));

    public enum Where { BesideABuilding, OnABuilding, InTheOpen }

    [Theory]
    [InlineData(3, Where.BesideABuilding, true)]   // one fist
    [InlineData(3, Where.OnABuilding, false)]
    [InlineData(3, Where.InTheOpen, false)]
    [InlineData(0, Where.BesideABuilding, true)]   // two fists, the building beyond the first: said once, after the second
    [InlineData(0, Where.OnABuilding, false)]
    public void A_punch_that_whiffs_beside_a_building_says_too_far(int monster, Where where, bool says)
    {
        var (gc, pc, building) = Start(monster);
        var fist = pc.Mouth_Attack_Box!;
        var box = fist.GetComponent<BoxCollider>()!;
        // The building a few metres beyond the fist's reach, in it, or moved far off.
        var reach = fist.Transform.TransformPoint(box.Center);
        var beyond = Vector3.Normalize(pc.Transform.Forward with { Y = 0 });
        var footprint = building.GetComponent<BoxCollider>()!;
        float half = MathF.Max(footprint.Size.X, footprint.Size.Z) / 2f;
        building.Transform.Position = where switch
        {
            Where.OnABuilding => reach - footprint.Center with { Y = 0 },
            Where.BesideABuilding => reach + beyond * (box.Size.Z / 2f + half + 3f) - footprint.Center with { Y = 0 },
            _ => reach + beyond * 500f,
        } with { Y = building.Transform.Position.Y };
        if (where == Where.InTheOpen) Clear(reach);
        int before = Puffs();
        var audio = (RecordingAudioOutput)_host.Audio.Output;

        Assert.True(_host.Ui.Click(gc.PlayerAttackButtons[0]!));
        _host.RunFor(pc.MouthAttackEnableTime + Player_Controller.MouthBoxOnTime + pc.MouthAttackDisableTime + 0.1f);
        Assert.Equal(says ? 1 : 0, Puffs() - before);
        Assert.Equal(says ? 1 : 0, audio.CountOf(SoundBank.Whiff.Name));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(0)]   // two fists: either hand's reach
    public void The_buildings_the_punch_would_hit_have_a_rim_while_the_monster_can_strike(int monster)
    {
        var (gc, pc, building) = Start(monster);
        var rims = _host.FindFirst<ReachRims>()!;
        var reach = rims.Reach!;
        var hand = (pc.IsTwoHanded ? pc.Mouth_Attack_Box_2 : pc.Mouth_Attack_Box)!;
        Stand(building, hand);
        Clear(building.Transform.Position, building);
        _host.RunFor(0.3f);
        Assert.Equal(new[] { building.GetComponent<BoxCollider>()! }, reach.InReach);
        var frame = rims.Frames[0]!;
        Assert.True(frame.ActiveSelf);
        var box = building.GetComponent<BoxCollider>()!;
        Assert.True(System.Numerics.Vector3.Distance(building.Transform.TransformPoint(box.Center), frame.Transform.Position) < 0.01f);
        Assert.All(rims.Frames.Skip(1), f => Assert.False(f!.ActiveSelf));

        // Paused, there is no blow to come; back in play, the rim is back; felled, it goes.
        gc.Game_Paused();
        _host.Step(1 / 60f, 2);
        _host.Time.TimeScale = 1f;
        _host.RunFor(0.3f);
        Assert.Empty(reach.InReach);
        Assert.False(frame.ActiveSelf);
        gc.Game_Resume();
        _host.RunFor(0.3f);
        Assert.True(frame.ActiveSelf);
        building.GetComponent<BoxCollider>()!.Enabled = false;
        _host.RunFor(0.3f);
        Assert.Empty(reach.InReach);
        Assert.False(frame.ActiveSelf);
    }

    /// <summary>Destruction level 1 with the monster at the controls, and the first building standing.</summary>
    private (Game_Controller, Player_Controller, GameObject) Start(int monster)
    {
        var gc = new LevelMoves(_host).Start(1, 1, monster);
        return (gc, Player_Controller.instance!, _host.FindAllWithTag(Tags.Building).First(b => b.GetComponent<BoxCollider>()!.Enabled));
    }

    /// <summary>Stands a building's box on the middle of an attack box.</summary>
    private static void Stand(GameObject building, GameObject hand)
    {
        var reach = hand.Transform.TransformPoint(hand.GetComponent<BoxCollider>()!.Center);
        var footprint = building.GetComponent<BoxCollider>()!;
        building.Transform.Position = (reach - footprint.Center) with { Y = building.Transform.Position.Y };
    }

    private int Puffs() => _host.AllLiveObjects().Count(o => o.Name.StartsWith("Whiff_Puff", StringComparison.Ordinal) && o.Scene?.IsLive == true);

    /// <summary>Takes every other building within 40 m of a point out of the way.</summary>
    private void Clear(Vector3 around, GameObject? keep = null)
    {
        foreach (var b in _host.AllLiveObjects().Where(o => Tags.IsBuilding(o.Tag) && o != keep).ToList())
            if (Vector3.Distance(b.Transform.Position with { Y = 0 }, around with { Y = 0 }) < 40f) b.Transform.Position += new Vector3(0, -500f, 0);
    }
}
