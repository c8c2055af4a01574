/*
 * Checks that the game's tables and factories deliver what a fight relies on, mostly without
 * playing a level. Enemy counts and chains come from LevelEnemies and are held against LevelTable;
 * one list is then built in a bare scene and its waiting enemies are inspected part by part. The
 * last test looks at the shared city, where each building must know its one wreck.
 */
using Stompolis.Content;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content.Tests.Destruction;

public class DestructionContentTests : GameTest
{
    [Fact]
    public void There_is_a_fire_breather_and_a_two_handed_monster()
    {
        Assert.Contains(MonsterRoster.Ground, m => m.IsFireDragon);
        Assert.Contains(MonsterRoster.Ground, m => m.IsTwoHanded);
    }

    [Fact]
    public void Every_building_level_lists_as_many_enemies_as_its_objective_promises()
    {
        for (int level = 0; level < LevelTable.LevelCount; level++)
        {
            var def = LevelTable.Get(level);
            // The objective's count and the enemy list are kept in different classes. If they
            // drifted apart, the level would promise a number of enemies that its list does not
            // hold.
            Assert.Equal(def.Enemy_Count, LevelEnemies.CountOf(level));
            if (!def.IsBuildingLevel) Assert.Empty(LevelEnemies.ChainsOf(level));
        }
        // At least one of the first 16 levels must chain enemies, and the next line asks for a
        // chain of three, so the hand-over from one enemy to the next is used by real levels.
        Assert.Contains(Enumerable.Range(0, 16), l => LevelEnemies.ChainsOf(l).Any(c => c.Length >= 2));
        Assert.Contains(Enumerable.Range(0, 16), l => LevelEnemies.ChainsOf(l).Any(c => c.Length >= 3));
    }

    [Fact]
    public void A_level_list_holds_waiting_enemies_with_all_the_fight_needs_and_chains_them()
    {
        // A scene with no content of its own is enough: whatever the enemies turn out to have must
        // then come from LevelEnemies.Add itself.
        var host = HostTest.Watch(new GameHost(new SceneCatalog().Add("Arena", _ => Array.Empty<float>())));
        host.LoadScene(0);
        host.Step(1 / 60f);
        // The places lie 70 and 300 from the origin, on opposite sides, so the X position alone
        // tells later which place an enemy was given.
        var places = new[] { new System.Numerics.Vector3(70, 0, 0), new System.Numerics.Vector3(-300, 0, 0) };
        var list = LevelEnemies.Add(host.ActiveScene, 14, places, System.Numerics.Vector3.Zero);
        Assert.Equal(4, list.Enemies.Length);
        foreach (var e in list.Enemies)
        {
            // Enemies are made inactive and their minimap markers disabled, so nothing shows or
            // fights until the level lets them out.
            Assert.False(e!.ActiveSelf);
            Assert.Equal("Enemy", e.Tag);
            var ai = e.GetComponent<CreatureAI>()!;
            Assert.Equal(EnemyFactory.FullHealth, ai.CurrentHealth);
            Assert.NotNull(e.GetComponent<Enemy_Controller>());
            Assert.NotNull(ai.Animator);
            Assert.Equal(3, ai.Attacks.Count);
            // The level's temper: the AI stays committed to a swing exactly as long as its clip of several blows runs.
            Assert.Equal(EnemyTemper.ForLevel(14).AttackCooldown, ai.AttackCooldown);
            Assert.All(ai.Attacks, a => Assert.Equal(ai.Animator!.Controller!.GetState(a.Trigger)!.Clip.Length, a.Duration, 3));
            Assert.False(e.GetComponent<MinimapMarker>()!.Enabled);
            Assert.NotNull(e.GetComponent<MinimapMarker>()!.MarkerImage);
            Assert.NotNull(e.GetComponent<BoxCollider>());
            var ec = e.GetComponent<Enemy_Controller>()!;
            Assert.Equal(1f, ec.Enemy_Health_Bar!.FillAmount);
            Assert.All(ec.Hand_attack_boxes, b => Assert.NotNull(b!.GetComponent<Enemy_Attack_Boxes>()));
            Assert.NotNull(ec.Attack_Box!.GetComponent<Enemy_Attack_Boxes>());
        }
        // The chain of three waits at the nearest place, the one alone at the next.
        Assert.Equal(new[] { 70f, 70f, 70f, -300f }, list.Enemies.Select(e => e!.Transform.Position.X));
        // The links run from enemy 0 to 1 and from 1 to 2. Enemy 2 ends its chain and enemy 3
        // stands alone, so neither may carry the component that would wake a successor.
        Assert.Same(list.Enemies[1], list.Enemies[0]!.GetComponent<Enabling_Next_Enemy_Mode_2>()!.Next_Enemy);
        Assert.Same(list.Enemies[2], list.Enemies[1]!.GetComponent<Enabling_Next_Enemy_Mode_2>()!.Next_Enemy);
        Assert.Null(list.Enemies[2]!.GetComponent<Enabling_Next_Enemy_Mode_2>());
        Assert.Null(list.Enemies[3]!.GetComponent<Enabling_Next_Enemy_Mode_2>());
    }

    [Fact]
    public void Buildings_name_their_wrecks_once()
    {
        // The city builds each building's fall with it, once; no load adds to it later.
        foreach (var b in CityGenerator.GetShared().Buildings)
        {
            var (building, wreck) = (b.Object, b.Wreck);
            // Assert.Single returns the one element it finds, so this line checks both that the
            // building has a single such component and that it points to its own wreck. A second
            // component would mean a fall handled twice.
            Assert.Same(wreck, Assert.Single(building.GetComponents<Enable_Destroyed_Building>()).Destroyed_Building);
            Assert.Single(wreck.GetComponents<Disable_Building>());
            Assert.Single(wreck.GetComponents<WreckCollapse>());
            Assert.Single(building.GetComponents<BuildingSettle>());
        }
    }
}
