using System.Numerics;
using Stompolis.Content;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content.Tests;

/// <summary>
/// The monster's health on the real content: police bullets and enemy blows take the number and
/// the bar down together, so the bar shows what the attacks have left, and the blows kill when it empties.
/// </summary>
public class HealthScenarioTests : GameTest
{
    private readonly GameHost _host;

    public HealthScenarioTests() => _host = HostTest.Watch(new GameHost(GameContent.CreateCatalog(), log: new MemoryLogSink()));

    [Theory]
    [InlineData(0)] // the plain and jump attacks are all it has
    [InlineData(5)]
    [InlineData(7)]
    public void Thirty_bullets_leave_the_bar_at_seventy_with_the_attacks_working_and_the_enemy_blows_kill_as_the_bar_empties(int monster)
    {
        const int level = 14; // a building level: a bullet costs 10 and 0.01, and the fight is the hardest there is
        GameplayStart.Level(_host, level, monster);
        var gc = Game_Controller.instance!;
        gc.How_Many_Police_Cars_to_Enable[level] = 0; // the bullets below are the only ones
        gc.Close_Objective_Panel();
        var pc = Player_Controller.instance!;
        var bar = gc.Player_Health_Bar!;
        Assert.Equal(MonsterRoster.FullHealth, pc.Player_Health);
        Assert.Equal(1f, bar.FillAmount);

        for (int i = 1; i <= 30; i++)
        {
            Shoot(pc);
            Assert.Equal(MonsterRoster.FullHealth - 10 * i, pc.Player_Health);
            Assert.Equal(pc.Player_Health / (float)MonsterRoster.FullHealth, bar.FillAmount, 4);
        }
        Assert.Equal(0.70f, bar.FillAmount, 4);

        // At 70% the plain attack and the jump attack both still strike.
        _host.RunFor(0.5f);
        Assert.True(gc.PlayerAttackButtons[0]!.Click());
        _host.RunFor(pc.MouthAttackEnableTime + 0.1f);
        Assert.True(pc.Mouth_Attack_Box!.ActiveSelf, "the plain attack was refused");
        _host.RunFor(3f);
        Assert.True(gc.PlayerAttackButtons[1]!.Click());
        _host.RunFor(pc.HeavyAttackEnableTime[0] + 0.1f);
        Assert.True(pc.Crack_Attack_Box!.ActiveSelf, "the jump attack was refused");
        _host.RunFor(3f);

        // The level's first enemy comes for the monster standing there; every blow keeps number and bar as one.
        var enemy = Enabling_Enemies.instance!.Enemies[0]!;
        enemy.Transform.Position = pc.Transform.Position + pc.Transform.Forward * 30f;
        enemy.SetActive(true);
        int before = pc.Player_Health;
        float barBefore = bar.FillAmount;
        for (int i = 0; i < 30 * 120 && pc.Player_Health > 0; i++)
        {
            before = pc.Player_Health;
            barBefore = bar.FillAmount;
            _host.Step(1 / 30f);
            if (pc.Player_Health > 0) Assert.Equal(pc.Player_Health / (float)MonsterRoster.FullHealth, bar.FillAmount, 4);
        }
        Assert.Equal(0, pc.Player_Health);
        Assert.Equal(Enemy_Attack_Boxes.DamagePerHit, before);
        Assert.Equal(0.01f, barBefore, 4);
        Assert.True(bar.FillAmount < 0.001f, $"the monster died with {bar.FillAmount:P1} of its bar left");
        Assert.False(gc.Input_controller!.ActiveSelf);
        _host.RunFor(6.2f);
        Assert.True(gc.Failed_Screen!.ActiveSelf);
        Assert.Equal(0, _host.Errors.ErrorCount);
    }

    [Fact]
    public void On_a_score_level_sixty_bullets_of_five_leave_seven_hundred_and_the_bar_at_seventy()
    {
        const int level = 13;
        GameplayStart.Level(_host, level, monster: 3);
        var gc = Game_Controller.instance!;
        gc.How_Many_Police_Cars_to_Enable[level] = 0;
        gc.Close_Objective_Panel();
        var pc = Player_Controller.instance!;
        for (int i = 0; i < 60; i++) Shoot(pc);
        Assert.Equal(700, pc.Player_Health);
        Assert.Equal(0.70f, gc.Player_Health_Bar!.FillAmount, 4);
    }

    /// <summary>One of the level's own police bullets, spawned in the monster's body: it hits in the next physics step.</summary>
    private void Shoot(Player_Controller pc)
    {
        var bullet = _host.AllLiveObjects().Select(o => o.GetComponent<Shoot_Police>()).OfType<Shoot_Police>().First().Bullet!;
        _host.Spawn(bullet, pc.GameObject.GetComponent<BoxCollider>()!.WorldBounds.Center, Quaternion.Identity);
        _host.Step(1 / 60f, 2);
    }
}
