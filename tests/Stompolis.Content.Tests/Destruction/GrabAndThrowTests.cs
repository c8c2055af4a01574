using System.Numerics;
using Stompolis.Content;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content.Tests.Destruction;

public class GrabAndThrowTests : GameTest
{
    private const float Frame = 1 / 60f;
    private readonly GameHost _host;

    public GrabAndThrowTests() => _host = HostTest.Watch(new GameHost(GameContent.CreateCatalog()));

    // The monster is put about the city: the traffic zones it leaves must not switch the cars off under it.
    private Game_Controller Start(int level, int monster = 1) => GameplayStart.Playing(_host, level, monster, trafficStays: true);

    private static GameObject Monster(Game_Controller gc) => gc.MonsterPlayers_Parents[Main_Menu.player_no]!;
    private static GrabAndThrow Hands(Game_Controller gc) => Monster(gc).GetComponent<GrabAndThrow>()!;

    /// <summary>The monster at <paramref name="at"/> facing east, and a traffic car stopped at its feet, in reach.</summary>
    private GameObject CarAtTheFeet(Game_Controller gc, Vector3 at)
    {
        var monster = Monster(gc);
        monster.Transform.SetPositionAndRotation(at, Transform.LookRotation(Vector3.UnitX));
        var car = _host.AllLiveObjects().First(o => o.GetComponent<Destroy_Vehicle>() is { IsPoliceCar: false });
        car.SetActive(true);
        car.GetComponent<PathFollower>()!.Stop();
        car.Transform.SetPositionAndRotation(monster.Transform.TransformPoint(Hands(gc).Reach_Point), Quaternion.Identity);
        _host.Step(Frame);
        return car;
    }

    /// <summary>Grabs, throws east with the plain attack and waits for the load to come down.</summary>
    private void GrabAndThrowEast(Game_Controller gc, GameObject car)
    {
        gc.Player_Grab();
        Assert.Same(car, Hands(gc).Load);
        _host.Step(Frame, 3);
        gc.Player_Attacks_1();
        _host.RunFor(2.5f);
        Assert.False(Hands(gc).IsCarrying);
    }

    public enum Target { Building, Enemy, PoliceCar }

    [Theory]
    [InlineData(Target.Building)]
    [InlineData(Target.Enemy)]
    [InlineData(Target.PoliceCar)]
    public void A_thrown_car_fells_a_buildings_last_touch_knocks_an_enemy_and_wrecks_a_police_car_and_is_wrecked_itself(Target target)
    {
        var gc = Start(target == Target.Enemy ? 0 : 3);
        // Thrown from across the street west of a building's west face, in the open, the building straight ahead;
        // or from 30 m west of where the enemy or the police car waits.
        var buildings = _host.FindAllWithTag(Tags.Building).Select(b => (Object: b, Box: b.GetComponent<BoxCollider>()!.WorldBounds)).ToList();
        var (building, box) = buildings.OrderBy(b => b.Object.Transform.Position.Length()).First(b =>
        {
            var origin = new Vector3(b.Box.Min.X - 14f, 8f, b.Box.Center.Z);
            return !buildings.Any(o => o.Box.Expand(9f).Contains(origin with { Y = 1f }))
                && _host.Physics.Raycast(origin, Vector3.UnitX, 30f, out var hit) && hit.Collider.GameObject == b.Object;
        });
        var at = new Vector3(box.Min.X - 14f, 0f, box.Center.Z);
        GameObject? enemy = null, police = null;
        if (target == Target.Enemy)
        {
            enemy = Enabling_Enemies.instance!.Enemies[0]!;
            enemy.SetActive(true);
            at = new Vector3(-200f, 0f, -200f);
            enemy.Transform.Position = at + new Vector3(30f, 0f, 0f);
        }
        if (target == Target.PoliceCar)
        {
            police = _host.FindFirst<Enbale_PoliceVehicles>()!.Police_Cars[0]!;
            police.SetActive(true);
            at = new Vector3(-200f, 0f, -200f);
            police.Transform.Position = at + new Vector3(30f, 0f, 0f);
            police.GetComponent<NavAgent>()!.Enabled = false; // standing, to be hit
        }
        var mouth = gc.Monster_Players[Main_Menu.player_no]!.Mouth_Attack_Box!.GetComponent<Destroy_Buildings>()!;
        mouth.Building_Health = 0f; // the plain box's counter is at the building's last touch
        var car = CarAtTheFeet(gc, at);
        int score = gc.Level_Current_Score;
        int health = enemy?.GetComponent<CreatureAI>()!.CurrentHealth ?? 0;
        var standing = _host.FindAllWithTag(Tags.Building).Where(b => b.GetComponent<BoxCollider>()!.Enabled).ToList();
        GrabAndThrowEast(gc, car);

        // The car itself, wrecked by its own wreck for its 20.
        Assert.False(car.GetComponent<MeshRenderer>()!.Enabled);
        Assert.Equal(1, gc.Level.Statistics.Throws);
        Assert.Equal(1, gc.Level.Statistics.ThrowsThatHit);
        switch (target)
        {
            case Target.Building:
                // It falls at the touch: that building, no other.
                Assert.Same(building, Assert.Single(standing, b => !b.GetComponent<BoxCollider>()!.Enabled));
                Assert.Equal(score + Scoring.Building + Scoring.Vehicle, gc.Level_Current_Score);
                Assert.Equal(50f, mouth.Building_Health); // the box's counter starts again, as after any fall
                break;
            case Target.Enemy:
                Assert.Equal(health - Destroy_Buildings.EnemyDamagePerHit, enemy!.GetComponent<CreatureAI>()!.CurrentHealth);
                Assert.Equal(1f - Destroy_Buildings.EnemyBarPerHit, enemy.GetComponent<Enemy_Controller>()!.Enemy_Health_Bar!.FillAmount, 3);
                Assert.Equal(score + Scoring.Vehicle, gc.Level_Current_Score);
                break;
            case Target.PoliceCar:
                Assert.False(police!.GetComponent<Police_Follow>()!.Enabled);
                Assert.False(police.GetComponent<MeshRenderer>()!.Enabled);
                Assert.Equal(score + 2 * Scoring.Vehicle, gc.Level_Current_Score);
                break;
        }
    }

    [Fact]
    public void The_grab_goes_with_the_attack_buttons_is_refused_mid_attack_and_pressed_again_puts_the_car_down_to_drive_on()
    {
        var gc = Start(1);
        var car = CarAtTheFeet(gc, new Vector3(-200f, 0f, -200f));
        var grab = Monster(gc).GetComponent<GrabAndThrow>()!;
        var button = gc.Input_controller!.GetComponent<GrabButton>()!.Grab!;
        Assert.True(button.GameObject.ActiveSelf);
        Assert.Equal("G", button.ShortcutHint);

        // Mid-attack the buttons go, the grab with them, and a grab is refused.
        gc.Player_Attacks_1();
        _host.Step(Frame);
        Assert.False(button.GameObject.ActiveSelf);
        gc.Player_Grab();
        Assert.False(grab.IsCarrying);
        _host.RunFor(3f);
        Assert.True(button.GameObject.ActiveSelf);
        car.Transform.Position = Monster(gc).Transform.TransformPoint(grab.Reach_Point);

        // G picks it up: carried at the hands, clear of the body, no longer driving.
        _host.Input.SetKey(Key.G, true);
        _host.Step(Frame);
        _host.Input.SetKey(Key.G, false);
        _host.Step(Frame);
        Assert.Same(car, grab.Load);
        Assert.True(car.Transform.Position.Y > 3f);
        Assert.False(car.GetComponent<PathFollower>()!.IsMoving);
        // The pad's B puts it down (and does not pause): whole, on the street, driving on.
        _host.Input.Tap(GamepadButton.East);
        _host.Step(Frame);
        _host.RunFor(2f);
        Assert.False(grab.IsCarrying);
        Assert.False(gc.Pause_Screen!.ActiveSelf);
        Assert.True(car.GetComponent<MeshRenderer>()!.Enabled);
        Assert.Equal(0f, car.Transform.Position.Y, 2);
        Assert.True(car.GetComponent<PathFollower>()!.IsMoving);
        Assert.Equal(0, gc.Level.Statistics.Throws);
    }
}
