/*
 * Puts enemies built by GameplayEnemies into a level that LevelFixture has started and
 * DestructionRig has equipped, then runs the host so that AI, animation and physics act together.
 * One test gives each kind 25 seconds to reach the player monster and hurt it. The other shows
 * that dying closes an attack box which was still open.
 */
using System.Numerics;
using Stompolis.Content;
using Stompolis.Engine;

namespace Stompolis.Game.Tests.Opponents;

/// <summary>The game's own enemy monsters against a standing player monster: the clips' events must land the blows.</summary>
public class RealEnemyTests : GameTest
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_released_enemy_walks_up_and_its_blows_hurt_the_monster(int kind)
    {
        var f = new LevelFixture().Start(level: 0, monster: 2);
        var rig = new DestructionRig(f);
        // The rig's constructor gives the body no collider. This one reaches from the body's
        // origin to 22 above it, so blows at different heights can touch it.
        rig.Body.AddComponent(new BoxCollider { Center = new Vector3(0, 11, 0), Size = new Vector3(8, 22, 6) });
        var body = rig.Body.Transform.Position;
        var enemy = GameplayEnemies.Build(kind, body + new Vector3(0, 0, 60), body);
        f.Scene.Add(enemy);
        rig.Monster.Player_Health = 1000;

        f.Host.RunFor(25f);
        var ai = enemy.GetComponent<CreatureAI>()!;
        // Heights are dropped, so only the distance along the ground counts.
        float distance = Vector3.Distance(enemy.Transform.Position with { Y = 0 }, body with { Y = 0 });
        Assert.True(distance <= ai.FightingDistance + 0.5f, $"stopped {distance:0.0} m away");
        Assert.True(rig.Monster.Player_Health < 1000, "no blow landed");
        Assert.True(f.Game.Blood_Img!.ActiveSelf);
    }

    [Fact]
    public void A_dying_enemy_drops_its_raised_fist()
    {
        var f = new LevelFixture().Start(level: 0, monster: 2);
        var rig = new DestructionRig(f);
        var enemy = GameplayEnemies.Build(0, new Vector3(300, 0, 300), new Vector3(300, 0, 0));
        f.Scene.Add(enemy);
        var ec = enemy.GetComponent<Enemy_Controller>()!;
        f.Step(2);
        // Opened by a direct call, so the fist is certain to be up when death begins.
        ec.Enable_Right_Hand_Attack_Box();
        enemy.GetComponent<Animator>()!.SetTrigger("Dead");
        f.Step(3);
        Assert.False(ec.Hand_attack_boxes[0]!.ActiveSelf);
        Assert.False(ec.Hand_Paticles[0]!.ActiveSelf);
        _ = rig;
    }
}
