/*
 * Loads whole levels from the game's catalog and checks that buildings, enemies, monsters and
 * attack buttons are wired together in play. Start loads a level with a chosen monster and returns
 * the controller that it set up. Some tests only inspect the loaded scene; others lift a building
 * or switch on its wreck by hand, then run the clock and compare heights, scale and active state
 * at chosen moments.
 */
using Stompolis.Content;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content.Tests.Destruction;

public class DestructionSceneTests : GameTest
{
    private readonly GameHost _host;

    public DestructionSceneTests()
    {
        _host = HostTest.Watch(new GameHost(GameContent.CreateCatalog()));
    }

    private Game_Controller Start(int level, int monster)
    {
        GameplayStart.Level(_host, level, monster);
        // The static instance is read only after the level has loaded, so it belongs to this
        // test's level.
        return Game_Controller.instance!;
    }

    [Fact]
    public void Heavy_blows_shake_the_neighbours_and_the_fire_breather_breathes_flame()
    {
        var gc = Start(1, 4);
        for (int i = 0; i < MonsterRoster.GroundCount; i++)
        {
            var crack = gc.Monster_Players[i]!.Crack_Attack_Box!;
            var ring = crack.Find(AttackBoxExtras.ShockRingName)!;
            Assert.Equal("Attack_Box", ring.Tag);
            Assert.NotNull(ring.GetComponent<Jerking_Buildings>()!.Destruction_particles);
            // The shock ring has to be wider than the blow's own box, or it would reach no
            // building that the blow itself does not.
            Assert.True(ring.GetComponent<BoxCollider>()!.Size.X > crack.GetComponent<BoxCollider>()!.Size.X);
            // Holds both ways: a fire breather must have the flame, and no other ground monster
            // may have it.
            Assert.Equal(MonsterRoster.Get(i).IsFireDragon, crack.Find(AttackBoxExtras.FlameName) != null);
        }
        Assert.All(CityGenerator.GetShared().Buildings, b => Assert.NotNull(b.Wreck.GetComponent<WreckCollapse>()));
    }

    [Fact]
    public void The_chained_level_lets_its_enemies_out_one_at_a_time()
    {
        Start(14, 2);
        var list = Enabling_Enemies.instance!;
        Assert.Equal(4, list.Enemies.Length);
        // Switches on all four at once, even those that should wait. The chain has to put its
        // followers back to sleep within the next three frames.
        foreach (var e in list.Enemies) { e!.SetActive(true); e.GetComponent<MinimapMarker>()!.Enabled = true; }
        _host.Step(1 / 60f, 3);
        // A chain of three and one alone: the head of each comes out, the chain's others wait their turn.
        Assert.Equal(new[] { true, false, false, true }, list.Enemies.Select(e => e!.ActiveSelf));
    }

    [Fact]
    public void With_the_debris_off_a_fallen_building_sinks_away_and_leaves_its_heap_on_the_ground()
    {
        // The preference must be in place before the level starts, because this test is about the
        // fall without flying pieces.
        _host.Services.Preferences.SetInt(PrefKeys.Debris, GameSettings.DebrisOff);
        var gc = Start(0, 1);
        var building = _host.FindAllWithTag("Building").First();
        var wreck = building.Children[0];
        // Taken before the building is lifted. The wreck is the building's child and rises with
        // it, so this is the height its heap has to return to.
        float ground = wreck.Transform.Position.Y;
        // Hiding the building and activating the wreck starts the fall directly, with no monster,
        // blow or score involved.
        building.GetComponent<MeshRenderer>()!.Enabled = false;
        wreck.SetActive(true);
        var falling = wreck.Find("Falling")!;
        Assert.True(falling.ActiveSelf);
        building.Transform.Position += new System.Numerics.Vector3(0, 0.8f, 0); // a shake lifts the building
        _host.RunFor(0.5f);
        // Half a second in, the wreck must be partly sunk: visibly shorter than full height, but
        // not yet flat.
        Assert.InRange(wreck.Transform.LocalScale.Y, 0.3f, 0.95f);
        _host.RunFor(1f);
        Assert.False(falling.ActiveSelf);
        // At 1.5 s the sinking part is gone and the scale is back to 1, otherwise the heap left
        // behind would be squashed as well.
        Assert.Equal(1f, wreck.Transform.LocalScale.Y, 3);
        Assert.Equal(ground, wreck.Transform.Position.Y, 3);
        // Brings the total to 10.5 s, by which time the heap has been cleared away too.
        _host.RunFor(9f);
        Assert.False(wreck.ActiveSelf);
        _ = gc;
    }

    [Fact]
    public void A_building_jolted_up_by_a_shock_drops_back_onto_its_footing()
    {
        Start(0, 1);
        var building = _host.FindAllWithTag("Building").First();
        float rest = building.Transform.Position.Y;
        var settle = building.GetComponent<BuildingSettle>()!;
        Assert.NotNull(settle);
        building.Transform.Position += new System.Numerics.Vector3(0, 0.8f, 0);
        _host.Step(1 / 60f);
        _host.RunFor(0.2f);
        // After about 0.22 s more than 0.5 of the 0.8 lift must remain; a building that snapped
        // straight back would fail here.
        Assert.True(building.Transform.Position.Y > rest + 0.5f); // it hangs a moment first
        _host.RunFor(1f);
        Assert.Equal(rest, building.Transform.Position.Y, 3);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(0)]
    public void The_attack_buttons_show_the_selected_monsters_own_pictures(int monster)
    {
        var gc = Start(1, monster);
        _host.Step(1 / 60f);
        var plain = gc.PlayerAttackButtons[0]!.GameObject;
        var jump = gc.PlayerAttackButtons[1]!.GameObject;
        // Every ground monster has a picture under the button, as the count below confirms, so the
        // choice shows in which one is active. Exactly one may be.
        var shown = plain.Children.Where(c => c.Name.StartsWith("Attack_Icons_") && c.ActiveSelf).ToList();
        Assert.Equal($"Attack_Icons_{monster}", Assert.Single(shown).Name);
        var jumpIcon = Assert.Single(jump.Children, c => c.Name.StartsWith("Jump_Attack_Icons_") && c.ActiveSelf);
        Assert.Equal(MonsterRoster.Get(monster).IsFireDragon ? "flame" : "jump", jumpIcon.GetComponent<Image>()!.Icon!.Name);
        Assert.Equal(MonsterRoster.GroundCount, plain.Children.Count(c => c.Name.StartsWith("Attack_Icons_")));
        Assert.NotNull(gc.Monster_Players[monster]!.inputManager);
    }
}
