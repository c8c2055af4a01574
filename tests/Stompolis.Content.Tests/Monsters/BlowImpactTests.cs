/*
 * Starts real levels in a GameHost and reads CameraShake.Strength to see how hard the camera is
 * shaken. One test triggers an attack and keeps the peak over the following frames; the other
 * fells buildings by hand and reads the strength at once. Game_Controller.instance is fetched
 * after GameplayStart.Level, since it belongs to the level just started.
 */
using System.Numerics;
using Stompolis.Content;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content.Tests.Monsters;

/// <summary>
/// The level's camera kicks the moment a blow lands (lightly for the plain attack, harder for the
/// heavy ones) and when a building comes down, less the further off it falls; not at all once the
/// player has turned shaking off.
/// </summary>
public class BlowImpactTests : GameTest
{
    private readonly GameHost _host;

    public BlowImpactTests() => _host = HostTest.Watch(new GameHost(GameContent.CreateCatalog(), log: new MemoryLogSink()));

    [Theory]
    [InlineData(0, 0.35f)]
    [InlineData(1, 0.7f)]
    [InlineData(5, 0.7f)]
    public void The_camera_kicks_when_the_blow_lands_and_is_still_again_after(int attack, float kick)
    {
        GameplayStart.Level(_host, level: 1, monster: 3);
        var gc = Game_Controller.instance!;
        gc.Close_Objective_Panel();
        var shake = _host.FindFirst<CameraShake>()!;
        Assert.Same(shake, gc.MonsterPlayers_Parents[3]!.GetComponent<BlowImpact>()!.Shake);
        _host.RunFor(0.5f);

        var player = gc.Monster_Players[3]!;
        // The position in this array is the test's attack number: 0 is the plain attack, 1 the
        // jump and 5 New_Attack_4.
        Action[] attacks = { player.Attack, player.Jump_Attack, player.New_Attack_1, player.New_Attack_2, player.New_Attack_3, player.New_Attack_4 };
        attacks[attack]();
        float strongest = 0f;
        // Follows four seconds at 60 frames a second, long enough for the blow to land and the
        // shake to die down.
        for (int frame = 0; frame < 240; frame++)
        {
            _host.Step(1 / 60f);
            strongest = MathF.Max(strongest, shake.Strength);
        }
        // Strength is sampled after each step and may already have faded a little, so a kick of
        // 0.7 passes from 0.65 up, but never above 0.7.
        Assert.InRange(strongest, kick - 0.05f, kick);
        Assert.Equal(0f, shake.Strength);
        Assert.Equal(0, _host.Errors.NoReceiverCount);
    }

    [Fact]
    public void A_building_coming_down_shakes_the_camera_by_how_near_the_monster_it_falls()
    {
        GameplayStart.Level(_host, level: 0, monster: 0);
        var gc = Game_Controller.instance!;
        gc.Close_Objective_Panel();
        _host.RunFor(0.5f);
        var shake = _host.FindFirst<CameraShake>()!;
        var at = gc.MonsterPlayers_Parents[0]!.Transform.Position;
        var buildings = _host.FindAllWithTag(Tags.Building).OrderBy(b => Vector3.Distance(b.Transform.Position, at)).ToList();

        // Waits a second so that an earlier shake can fade, then swaps the building for its wreck.
        // The strength is read without another step, so the kick has to come from the activation
        // itself.
        float Collapse(GameObject building)
        {
            _host.RunFor(1f);
            building.GetComponent<MeshRenderer>()!.Enabled = false;
            building.Children[0].SetActive(true);   // its wreck shown: it falls
            return shake.Strength;
        }

        float near = Collapse(buildings[0]);
        float far = Collapse(buildings[^1]);
        Assert.InRange(near, 0.3f, 0.6f);
        Assert.Equal(0f, far);

        // The switch is turned off in mid-level and must take hold without a reload. The second
        // nearest building is used because the nearest has already fallen.
        _host.Services.Preferences.SetInt(PrefKeys.Camera_Shake, 0);
        Assert.Equal(0f, Collapse(buildings[1]));
        gc.Monster_Players[0]!.Jump_Attack();
        _host.RunFor(2f);
        Assert.Equal(0f, shake.Strength);
    }
}
