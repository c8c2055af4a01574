using Stompolis.Content;
using Stompolis.Game;

namespace Stompolis.Content.Tests.Monsters;

public class MonsterRosterTests : GameTest
{
    [Fact]
    public void Roster_holds_the_game_invariants()
    {
        var all = MonsterRoster.Ground;
        Assert.Equal(8, all.Count);
        Assert.Contains(all, m => m.IsTwoHanded);
        Assert.Contains(all, m => m.IsFireDragon);
        Assert.Equal(new[] { 0, 5 }, all.Where(m => m.OffersOnlyTwoAttacks).Select(m => m.Index));
        Assert.All(all.Where(m => !m.OffersOnlyTwoAttacks), m => Assert.Equal(6, m.AttackCount));
    }

    [Fact]
    public void Every_monster_has_complete_attack_values()
    {
        foreach (var m in MonsterRoster.Ground)
        {
            Assert.Equal(5, m.HeavyAttackEnableTime.Count);
            Assert.Equal(5, m.HeavyAttackDisableTime.Count);
            Assert.All(m.HeavyAttackEnableTime, t => Assert.True(t > 0f));
            Assert.All(m.HeavyAttackDisableTime, t => Assert.True(t > 0f));
            Assert.True(m.MouthAttackEnableTime > 0f && m.MouthAttackDisableTime > 0f);
            Assert.True(m.Player_Health > 0);
            Assert.Equal(m.IsTwoHanded, m.MouthAttackBox2 != null);
            foreach (var v in new[] { m.Stats.Power, m.Stats.Health, m.Stats.Stamina }) Assert.InRange(v, 0.05f, 1f);
            // The plain blow lands in front of the monster, the crack ring surrounds it.
            Assert.True(m.MouthAttackBox.Center.Z > m.BodyBox.Size.Z * 0.5f, m.Name);
            Assert.True(m.CrackAttackBox.Size.X > m.BodyBox.Size.X && m.CrackAttackBox.Size.Z > m.BodyBox.Size.Z, m.Name);
        }
        for (int i = 0; i < MonsterRoster.FlyingCount; i++)
            Assert.False(string.IsNullOrWhiteSpace(MonsterRoster.FlyingStats(i).Name));
    }

    [Fact]
    public void Every_monster_starts_with_the_health_a_full_bar_stands_for_and_the_menu_says_so()
    {
        // The bar shows the health as a share of the start: a blow or an even level's bullet takes 1% of it, an odd level's bullet 0.5%.
        foreach (var (points, bar) in new[]
                 {
                     (Enemy_Attack_Boxes.DamagePerHit, 0.01f),
                     (Destroy_Bullet.EvenLevelDamage, 0.01f),
                     (Destroy_Bullet.OddLevelDamage, 0.005f),
                 })
            Assert.Equal(bar, points / (float)MonsterRoster.FullHealth, 5);
        Assert.All(MonsterRoster.Ground, m => Assert.Equal(MonsterRoster.FullHealth, m.Player_Health));
        // Same health, same bar on the menu, flyers too (each plays as a ground monster); power and
        // stamina still tell the monsters apart.
        Assert.All(MonsterRoster.Ground, m => Assert.Equal(1f, m.Stats.Health));
        Assert.All(Enumerable.Range(0, MonsterRoster.FlyingCount), i => Assert.Equal(1f, MonsterRoster.FlyingStats(i).Health));
        Assert.Equal(MonsterRoster.GroundCount, MonsterRoster.Ground.Select(m => (m.Stats.Power, m.Stats.Stamina)).Distinct().Count());
    }

    [Fact]
    public void Values_are_written_into_the_monster_controller()
    {
        var m = MonsterRoster.Get(2);
        var controller = new Stompolis.Game.Player_Controller();
        m.ApplyTo(controller);
        Assert.Equal(m.Player_Health, controller.Player_Health);
        Assert.Equal(m.HeavyAttackEnableTime, controller.HeavyAttackEnableTime);
        Assert.True(controller.IsTwoHanded);
        // The controller gets its own copy: changing it leaves the roster alone.
        controller.HeavyAttackEnableTime[0] = 99f;
        Assert.NotEqual(99f, m.HeavyAttackEnableTime[0]);
    }
}
