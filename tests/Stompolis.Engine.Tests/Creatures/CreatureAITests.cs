/*
 * Checks how a CreatureAI approaches, faces and attacks a tagged prey. A nested rig builds a
 * one-scene host with both objects and three ranged attacks; the tests then adjust the rig, let
 * simulated time run and read the distance, the animator and the last attack's name. Changes to
 * the rig must come before the time runs, since the AI acts during the host's frames.
 */
using System.Numerics;
using Stompolis.Engine.Tests.Core;

namespace Stompolis.Engine.Tests.Creatures;

public class CreatureAITests : HostTest
{
    private sealed class Rig
    {
        public readonly GameHost Host;
        public readonly GameObject Prey;
        public readonly GameObject Creature;
        public readonly CreatureAI Ai;
        public readonly Animator Animator;

        /// <summary>
        /// The prey stays at the origin and the creature starts on the negative Z side, so yaw 0
        /// already faces the prey. Hands reach from 0 to 6 and the throw from 12 to 30, which
        /// leaves a gap where no attack fits.
        /// </summary>
        public Rig(float distance)
        {
            Host = TestHosts.Create(("Arena", TestHosts.Builder(_ => { })));
            Host.LoadScene(0);
            Host.Step(TestHosts.Frame);
            var scene = Host.ActiveScene;
            Prey = scene.Create("Prey", "Player");
            Creature = scene.Create("Creature", "Enemy");
            Creature.Transform.Position = new Vector3(0, 0, -distance);
            Animator = Creature.AddComponent<Animator>();
            Ai = Creature.AddComponent<CreatureAI>();
            Ai.TargetTag = "Player";
            Ai.FightingDistance = 5f;
            Ai.MoveSpeed = 10f;
            Ai.Attacks.Add(new CreatureAttack("RightHand", 0f, 6f, Weight: 1f, Duration: 1f));
            Ai.Attacks.Add(new CreatureAttack("LeftHand", 0f, 6f, Weight: 1f, Duration: 1f));
            Ai.Attacks.Add(new CreatureAttack("Throw", 12f, 30f, Weight: 1f, Duration: 1f));
        }

        public float Distance => Vector3.Distance(Prey.Transform.Position, Creature.Transform.Position);
    }

    [Fact]
    public void It_closes_in_to_its_fighting_distance_then_strikes_with_a_hand()
    {
        var rig = new Rig(40f);
        // Without the throw, LastAttack can hold nothing but a hand. At speed 10 it covers about
        // 10 of the 40 units in the first second and needs about 3.5 s to get down to 5.
        rig.Ai.Attacks.RemoveAt(2);
        rig.Host.RunFor(1f);
        Assert.InRange(rig.Distance, 20f, 32f);
        Assert.True(rig.Animator.GetFloat("Speed") > 0f);
        rig.Host.RunFor(5f);
        Assert.InRange(rig.Distance, 4f, 5.01f);
        Assert.Contains(rig.Ai.LastAttack, new[] { "RightHand", "LeftHand" });
    }

    [Fact]
    public void It_turns_to_face_its_prey_and_varies_its_blows()
    {
        // At 4 units both hands are in range and the throw is not. The creature starts turned
        // away, and twenty seconds of one-second blows give the choice time to yield both names.
        var rig = new Rig(4f);
        rig.Creature.Transform.Rotation = Transform.Euler(0, 180, 0);
        var seen = new HashSet<string>();
        for (int i = 0; i < 40; i++)
        {
            rig.Host.RunFor(0.5f);
            if (rig.Ai.LastAttack is { } a) seen.Add(a);
            rig.Animator.ResetTrigger("RightHand");
            rig.Animator.ResetTrigger("LeftHand");
        }
        Assert.Equal(0f, Transform.YawDegrees(rig.Creature.Transform.Rotation), 1);
        Assert.Equal(new HashSet<string> { "RightHand", "LeftHand" }, seen);
    }

    [Fact]
    public void From_afar_it_may_throw_instead_of_walking_in()
    {
        var rig = new Rig(20f);
        // Speed 0 pins it at 20 units, inside the throw's range and beyond the hands'.
        rig.Ai.MoveSpeed = 0f;
        rig.Host.RunFor(2f);
        Assert.Equal("Throw", rig.Ai.LastAttack);
    }

    [Fact]
    public void Paused_or_disabled_it_stands_still()
    {
        var rig = new Rig(40f);
        rig.Host.Time.TimeScale = 0f;
        rig.Host.RunFor(1f);
        Assert.Equal(40f, rig.Distance, 3);
        rig.Host.Time.TimeScale = 1f;
        rig.Ai.Enabled = false;
        rig.Host.RunFor(1f);
        Assert.Equal(40f, rig.Distance, 3);
        Assert.Equal(0f, rig.Animator.GetFloat("Speed"));
        Assert.Null(rig.Ai.LastAttack);
    }
}
