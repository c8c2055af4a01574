using Stompolis.Content;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content.Tests;

public class DestructionContentTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void Every_monster_gets_switched_off_attack_boxes_where_its_blows_land(int index)
    {
        var info = MonsterRoster.Get(index);
        var monster = MonsterFactory.Build(index);
        var pc = monster.AddComponent<Player_Controller>();
        AttackBoxes.Equip(monster, pc, index);
        AttackBoxes.Equip(monster, pc, index); // twice is once

        Assert.Equal(info.Player_Health, pc.Player_Health);
        var boxes = monster.Find(MonsterParts.AttackBoxes)!.Children;
        Assert.Equal(info.IsTwoHanded ? 3 : 2, boxes.Count);
        foreach (var box in boxes)
        {
            Assert.False(box.ActiveSelf);
            Assert.Equal("Attack_Box", box.Tag);
            Assert.True(box.GetComponent<BoxCollider>()!.IsTrigger);
            var d = box.GetComponent<Destroy_Buildings>()!;
            Assert.NotNull(d.Destruction_particles);
            Assert.NotNull(d.Hit_particles);
        }
        var mouth = pc.Mouth_Attack_Box!.GetComponent<Destroy_Buildings>()!;
        Assert.False(mouth.IsCrackBox);
        Assert.Equal(AttackBoxes.MouthCounter, mouth.Building_Health);
        Assert.Equal(info.MouthAttackBox.Center, pc.Mouth_Attack_Box.Transform.LocalPosition);
        Assert.Equal(info.IsTwoHanded, pc.Mouth_Attack_Box_2 != null);
        var crack = pc.Crack_Attack_Box!.GetComponent<Destroy_Buildings>()!;
        Assert.True(crack.IsCrackBox);
        Assert.NotNull(pc.Crack_Attack_Box.Find(AttackBoxes.ShockRingName)!.GetComponent<Jerking_Buildings>());

        Assert.Equal(5, pc.Crack_Particles.Length);
        Assert.All(pc.Crack_Particles, Assert.NotNull);
        Assert.Equal(5, pc.HeavyAttackEnableTime.Length);
        Assert.Equal(5, pc.HeavyAttackDisableTime.Length);
        Assert.NotNull(pc.Position_For_Crack_Particles);
        Assert.Equal(info.IsFireDragon, pc.Crack_Attack_Box.Find("Flame") != null);
    }

    [Fact]
    public void There_is_a_fire_breather_and_a_two_handed_monster()
    {
        Assert.Contains(MonsterRoster.Ground, m => m.IsFireDragon);
        Assert.Contains(MonsterRoster.Ground, m => m.IsTwoHanded);
    }

    [Fact]
    public void Every_building_level_lists_as_many_enemies_as_its_objective_promises_and_they_get_tougher()
    {
        for (int level = 0; level < LevelTable.LevelCount; level++)
        {
            var def = LevelTable.Get(level);
            Assert.Equal(def.Enemy_Count, LevelEnemies.CountOf(level));
            if (!def.IsBuildingLevel) Assert.Empty(LevelEnemies.ChainsOf(level));
        }
        Assert.Contains(Enumerable.Range(0, 16), l => LevelEnemies.ChainsOf(l).Any(c => c.Length >= 2));
        Assert.Contains(Enumerable.Range(0, 16), l => LevelEnemies.ChainsOf(l).Any(c => c.Length >= 3));
        Assert.True(LevelEnemies.ToughnessOf(14) > LevelEnemies.ToughnessOf(0));
    }

    [Fact]
    public void A_level_list_holds_waiting_enemies_with_all_the_fight_needs_and_chains_them()
    {
        var host = new GameHost(new SceneCatalog().Add("Arena", _ => Array.Empty<float>()));
        host.LoadScene(0);
        host.Step(1 / 60f);
        var places = new[] { new System.Numerics.Vector3(70, 0, 0), new System.Numerics.Vector3(-300, 0, 0) };
        var list = LevelEnemies.Add(host.ActiveScene, 14, places, System.Numerics.Vector3.Zero);
        Assert.Equal(3, list.Enemies.Length);
        foreach (var e in list.Enemies)
        {
            Assert.False(e!.ActiveSelf);
            Assert.Equal("Enemy", e.Tag);
            var ai = e.GetComponent<CreatureAI>()!;
            Assert.True(ai.CurrentHealth > 100);
            Assert.NotNull(ai.Animator);
            Assert.Equal(3, ai.Attacks.Count);
            Assert.False(e.GetComponent<MinimapMarker>()!.Enabled);
            Assert.NotNull(e.GetComponent<MinimapMarker>()!.MarkerImage);
            Assert.NotNull(e.GetComponent<BoxCollider>());
            var ec = e.GetComponent<Enemy_Controller>()!;
            Assert.Equal(1f, ec.Enemy_Health_Bar!.FillAmount);
            Assert.All(ec.Hand_attack_boxes, b => Assert.NotNull(b!.GetComponent<Enemy_Attack_Boxes>()));
            Assert.NotNull(ec.Attack_Box!.GetComponent<Enemy_Attack_Boxes>());
            Assert.Equal(70f, e.Transform.Position.X, 3);
        }
        Assert.Same(list.Enemies[1], list.Enemies[0]!.GetComponent<Enabling_Next_Enemy_Mode_2>()!.Next_Enemy);
        Assert.Same(list.Enemies[2], list.Enemies[1]!.GetComponent<Enabling_Next_Enemy_Mode_2>()!.Next_Enemy);
        Assert.Null(list.Enemies[2]!.GetComponent<Enabling_Next_Enemy_Mode_2>());
    }

    [Fact]
    public void Buildings_name_their_wrecks_once()
    {
        var building = new GameObject("B", "Building");
        var wreck = building.CreateChild("Wreck");
        BuildingDestructionSetup.Prepare(building, wreck, 10f);
        BuildingDestructionSetup.Prepare(building, wreck, 10f);
        Assert.Same(wreck, building.GetComponent<Enable_Destroyed_Building>()!.Destroyed_Building);
        Assert.Single(wreck.GetComponents<Disable_Building>());
        Assert.Single(wreck.GetComponents<WreckCollapse>());
    }
}
