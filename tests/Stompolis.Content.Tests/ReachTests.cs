using System.Numerics;
using Stompolis.Content;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content.Tests;

/// <summary>
/// What the punch can reach, on the real content: a punch that meets only air beside a building
/// says "too far" with a puff and a whoosh; one that lands, or one thrown in the open, says nothing.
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
        Main_Menu.mode_no = 1;
        Main_Menu.level_no = 1;
        Main_Menu.player_no = monster;
        _host.LoadScene(GameScenes.GamePlay);
        _host.Step(1 / 60f, 3);
        var gc = Game_Controller.instance!;
        gc.Close_Objective_Panel();
        var pc = Player_Controller.instance!;
        var building = _host.FindAllWithTag(Tags.Building).First(b => b.GetComponent<BoxCollider>()!.Enabled);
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

    private int Puffs() => _host.AllLiveObjects().Count(o => o.Name.StartsWith("Whiff_Puff", StringComparison.Ordinal) && o.Scene?.IsLive == true);

    /// <summary>Takes every other building within 40 m of a point out of the way.</summary>
    private void Clear(Vector3 around)
    {
        foreach (var b in _host.AllLiveObjects().Where(o => Tags.IsBuilding(o.Tag)).ToList())
            if (Vector3.Distance(b.Transform.Position with { Y = 0 }, around with { Y = 0 }) < 40f) b.Transform.Position += new Vector3(0, -500f, 0);
    }
}
