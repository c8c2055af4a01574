using System.Numerics;
using Stompolis.Content;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content.Tests;

/// <summary>The police of the real content, played through: they come out, chase, shoot and hit the monster, and it wrecks them.</summary>
public class PoliceScenarioTests : GameTest
{
    private readonly GameHost _host;

    public PoliceScenarioTests() => _host = HostTest.Watch(new GameHost(GameContent.CreateCatalog(), log: new MemoryLogSink()));

    [Fact]
    public void On_a_level_with_police_the_cars_come_out_reach_the_monster_and_hit_it_and_the_monster_wrecks_one()
    {
        const int level = 3;
        GameplayStart.Level(_host, level, monster: 2);
        var gc = Game_Controller.instance!;
        gc.Close_Objective_Panel();
        var monster = Player_Controller.instance!;
        int health = monster.Player_Health;
        var release = _host.FindFirst<Enbale_PoliceVehicles>()!;
        int count = LevelTable.Get(level).How_Many_Police_Cars_to_Enable;
        Assert.True(count >= 2);

        _host.RunFor(Enbale_PoliceVehicles.ReleaseSeconds + 0.2f);
        // The traffic drives in the monster's district, not in one far off.
        var zones = _host.AllLiveObjects().Select(o => o.GetComponent<EnableInteractables>()).OfType<EnableInteractables>().ToList();
        Assert.Contains(zones, z => z.Vehciles.All(v => v!.ActiveSelf));
        Assert.Contains(zones, z => z.Vehciles.All(v => !v!.ActiveSelf));
        var cars = release.Police_Cars.Take(count).Select(c => c!).ToList();
        Assert.All(cars, c => Assert.True(c.ActiveSelf));
        Assert.All(release.Police_Cars.Skip(count), c => Assert.False(c!.ActiveSelf));
        Assert.All(cars, c => Assert.True(c.GetComponent<AudioSource>()!.IsPlaying)); // sirens on

        // The monster stands still: the cars drive up round the buildings and shoot.
        for (int i = 0; i < 60 * 30 && monster.Player_Health == health; i++) _host.Step(1 / 60f);
        Assert.True(monster.Player_Health < health, "no bullet hit the monster in 30 s");
        Assert.True(gc.Player_Health_Bar!.FillAmount < 1f);
        Assert.True(gc.Blood_Img!.ActiveSelf);
        var near = cars.MinBy(c => Vector3.Distance(c.Transform.Position, monster.Transform.Position))!;
        Assert.True(Vector3.Distance(near.Transform.Position, monster.Transform.Position) < 10f);

        // The jump attack's ring round its feet wrecks the cars that came in close.
        int score = gc.Level_Current_Score;
        _host.Step(1 / 60f, 90); // the buttons are back after the blood
        Assert.True(gc.PlayerAttackButtons[1]!.Click());
        _host.RunFor(2f);
        Assert.Contains(cars, c => !c.GetComponent<MeshRenderer>()!.Enabled && !c.GetComponent<Police_Follow>()!.Enabled);
        Assert.True(gc.Level_Current_Score >= score + Scoring.Vehicle);
        Assert.Equal(0, _host.Errors.ErrorCount);
    }

    [Fact]
    public void A_monster_that_only_stands_there_loses_the_hardest_level_to_the_police_with_time_on_the_clock()
    {
        GameplayStart.Level(_host, LevelTable.LevelCount - 1, monster: 0);
        var gc = Game_Controller.instance!;
        gc.Close_Objective_Panel();
        for (int i = 0; i < 30 * 220 && !gc.Failed_Screen!.ActiveSelf; i++) _host.Step(1 / 30f);
        Assert.True(gc.Failed_Screen!.ActiveSelf);
        Assert.Equal(0f, gc.Player_Health_Bar!.FillAmount);
        Assert.False(Level_Controller.instance!.Is_TimeOver);
    }
}
