/*
 * Checks how an Animator runs its states, blends, triggers and clip events, using the Arm part and
 * the EventRecorder that AnimatorRig sets up. Building a rig already steps its host one frame, so
 * a test starts in Locomotion with idle playing. Time then moves either through the host, with
 * Step or RunFor, which also runs the game clock, or through Animator.Advance, which moves one
 * animator by hand. Many of the timings rest on the rig's one-second attack clip with its Stomp at
 * 0.5 s.
 */
using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Engine.Tests.Animation;

public class AnimatorTests : HostTest
{
    [Fact]
    public void Trigger_starts_its_clip_and_is_consumed_once()
    {
        var rig = new AnimatorRig();
        Assert.Equal("Locomotion", rig.Animator.CurrentStateName);

        rig.Animator.SetTrigger("Attack");
        // Setting a trigger that is already pending adds no second entry, so one attack follows
        // rather than two in a row.
        rig.Animator.SetTrigger("Attack");
        Assert.Single(rig.Animator.PendingTriggers);
        rig.Host.Step(1 / 60f);

        Assert.True(rig.Animator.IsPlaying("Attack"));
        // IsPlaying answers to the state's name and to the name of the clip in it, which differ
        // here on purpose.
        Assert.True(rig.Animator.IsPlaying("Attack_Clip"));
        Assert.Empty(rig.Animator.PendingTriggers);
        rig.Host.RunFor(0.3f);
        Assert.True(rig.ArmOffFrom(AnimatorRig.AttackArm) < 1f, "the arm takes the clip's pose once the fade is over");

        // One-shot ends, fades back to locomotion, and the consumed trigger does not start it again.
        rig.Host.RunFor(1f);
        Assert.Equal("Locomotion", rig.Animator.CurrentStateName);
        Assert.Equal(1, rig.Count("Stomp"));
        Assert.True(rig.ArmOffFrom(Vector3.Zero) < 1f, "back at the idle pose");
    }

    [Theory]
    [InlineData(1 / 60f)]
    [InlineData(0.1f)]   // the longest frame the host advances by
    [InlineData(0.25f)]
    public void Event_fires_once_at_its_moment(float frame)
    {
        var rig = new AnimatorRig();
        rig.Animator.SetTrigger("Attack");
        float t = 0f;
        // Stops one frame short of the event: at 0.25 s frames it advances once to 0.25, at 0.1 s
        // frames four times to 0.4. The small margin keeps rounding in the summed time from
        // letting in one frame too many. The next Advance lands on 0.5 s, and the event must fire
        // on reaching its time, not only after passing it.
        while (t + frame < 0.5f - 1e-4f) { rig.Animator.Advance(frame); t += frame; }
        Assert.Equal(0, rig.Count("Stomp"));
        rig.Animator.Advance(frame);
        Assert.Equal(1, rig.Count("Stomp"));
        for (int i = 0; i < 10; i++) rig.Animator.Advance(frame);
        Assert.Equal(1, rig.Count("Stomp"));
    }

    [Fact]
    public void One_frame_longer_than_the_clip_still_fires_its_event_and_returns()
    {
        var rig = new AnimatorRig();
        rig.Animator.SetTrigger("Attack");
        // Five seconds in one call cover the event at 0.5 s, the clip's end at 1 s and the fade
        // back, so none of them may depend on a frame falling inside the clip.
        rig.Animator.Advance(5f);
        Assert.Equal(1, rig.Count("Stomp"));
        Assert.Equal("Locomotion", rig.Animator.CurrentStateName);
    }

    [Fact]
    public void Disabled_animator_holds_its_pose_and_sends_no_events()
    {
        var rig = new AnimatorRig();
        rig.Animator.SetTrigger("Attack");
        rig.Host.RunFor(0.3f);
        var pose = rig.Arm.Transform.LocalRotation;
        // The attack is about 0.3 s in, ahead of its Stomp at 0.5 s, so any time leaking through
        // while disabled would show as an event or a changed pose.
        float at = rig.Animator.NormalizedTime;

        rig.Animator.Enabled = false;
        rig.Host.RunFor(2f);
        // Disabling also stops an Advance made by hand, not just the updates that come from the
        // host.
        rig.Animator.Advance(1f);
        Assert.Equal(pose, rig.Arm.Transform.LocalRotation);
        Assert.Equal(at, rig.Animator.NormalizedTime);
        Assert.Equal(0, rig.Count("Stomp"));

        rig.Animator.Enabled = true;
        // The clip resumes from about 0.3 s, so one more second carries it past 0.5 s and the
        // Stomp that was held back comes exactly once.
        rig.Host.RunFor(1f);
        Assert.Equal(1, rig.Count("Stomp"));
    }

    [Fact]
    public void Time_scale_zero_freezes_the_animation()
    {
        var rig = new AnimatorRig();
        rig.Animator.SetTrigger("Attack");
        rig.Host.RunFor(0.2f);
        float at = rig.Animator.NormalizedTime;
        rig.Host.Time.TimeScale = 0f;
        rig.Host.RunFor(3f);
        // Compared exactly, without a tolerance: at scale zero not even a tiny step may be added.
        Assert.Equal(at, rig.Animator.NormalizedTime);
        Assert.Equal(0, rig.Count("Stomp"));
        Assert.True(rig.Animator.IsPlaying("Attack"));
    }

    [Fact]
    public void Locomotion_blends_idle_into_walk_and_steps_once_per_cycle()
    {
        var rig = new AnimatorRig();
        rig.Host.RunFor(1f);
        Assert.True(rig.ArmOffFrom(Vector3.Zero) < 0.5f);
        // At rest the walk clip has no weight, and its Step event must stay silent with it.
        Assert.Equal(0, rig.Count("Step"));

        rig.Animator.SetFloat("Speed", 0.5f);
        rig.Host.Step(1 / 60f);
        // Speed 0.5 lies halfway between idle at 0 degrees and walk at 40, so the arm stands near
        // 20. One frame is enough to get there.
        Assert.InRange(rig.ArmOffFrom(Vector3.Zero), 19f, 21f);

        // Above 1 the blend stays at full walk and the cycle does not quicken: 2 s of a 0.5 s
        // cycle still give four steps, and the arm stays at 40 degrees instead of overshooting.
        rig.Animator.SetFloat("Speed", 3f);
        rig.Recorder.Calls.Clear();
        rig.Host.RunFor(2f, 0.1f);   // four walk cycles in long frames
        Assert.Equal(4, rig.Count("Step"));
        Assert.True(rig.ArmOffFrom(new Vector3(0, 0, 40)) < 0.5f);
    }

    [Fact]
    public void Final_state_holds_and_ignores_further_triggers()
    {
        var rig = new AnimatorRig();
        rig.Animator.SetTrigger("Die");
        rig.Host.RunFor(1f);
        rig.Animator.SetTrigger("Attack");
        rig.Host.RunFor(1f);
        Assert.Equal("Die", rig.Animator.CurrentStateName);
        Assert.Equal(1f, rig.Animator.NormalizedTime);
        // The clip's movement is added to the part's rest position: (1, 2, 0) plus (0, -3, 0)
        // gives (1, -1, 0).
        Assert.Equal(new Vector3(1, -1, 0), rig.Arm.Transform.LocalPosition);
    }

    [Fact]
    public void Unknown_and_failing_events_are_contained()
    {
        // Both extra events come before Stomp, so a Stomp count of one shows that neither stopped
        // the rest of the clip.
        var rig = new AnimatorRig(attack => attack.AddEvent(0.1f, "Nobody_Listens").AddEvent(0.2f, "Boom"));
        HostTest.ExpectErrors(rig.Host);
        rig.Animator.SetTrigger("Attack");
        rig.Host.RunFor(1.5f);
        // Only the throwing Boom counts as an error; an event that no component has a method for
        // is passed over.
        Assert.Equal(1, rig.Host.Errors.ErrorCount);
        Assert.Equal(1, rig.Count("Stomp"));
        Assert.Equal("Locomotion", rig.Animator.CurrentStateName);
        // The log names what the operation threw.
        var log = Assert.IsType<MemoryLogSink>(rig.Host.Log);
        Assert.Single(log.Lines, l => l.Contains("Boom") && l.Contains(nameof(InvalidOperationException)) && l.Contains("boom"));
    }

    [Fact]
    public void A_spawned_copy_plays_on_its_own_parts()
    {
        var rig = new AnimatorRig();
        var template = new GameObject("Template");
        template.CreateChild("Arm");
        // Template and rig share one controller, so playback state has to live in each animator
        // and not in the controller.
        template.AddComponent(new Animator { Controller = rig.Animator.Controller });
        var copy = rig.Host.Spawn(template, new Vector3(5, 0, 0), Quaternion.Identity);
        rig.Host.Step(1 / 60f);

        copy.GetComponent<Animator>()!.SetTrigger("Attack");
        rig.Host.RunFor(0.5f);
        Assert.True(copy.GetComponent<Animator>()!.IsPlaying("Attack"));
        Assert.Equal("Locomotion", rig.Animator.CurrentStateName);
        // The template was never put in a scene; its arm would turn if the copy were still bound
        // to the template's parts.
        Assert.Equal(Quaternion.Identity, template.Find("Arm")!.Transform.LocalRotation);
        Assert.NotEqual(Quaternion.Identity, copy.Find("Arm")!.Transform.LocalRotation);
    }

    [Fact]
    public void Play_chosen_before_the_first_frame_stands_and_a_new_machine_starts_over()
    {
        var template = new GameObject("Body");
        template.CreateChild("Arm");
        var rig = new AnimatorRig();
        var animator = template.AddComponent(new Animator { Controller = rig.Animator.Controller });
        // Called before the object is in a scene, so the start-up in its first frame must not
        // replace this choice with the default state.
        animator.Play("Die");
        rig.Host.ActiveScene.Add(template);
        rig.Host.RunFor(0.2f);
        Assert.Equal("Die", animator.CurrentStateName);

        var other = new AnimatorController().AddState("Idle", new AnimationClip("Idle", 1f, loop: true));
        // A new controller drops the old state, even a final one such as Die, and starts in its
        // own first state.
        animator.Controller = other;
        rig.Host.Step(1 / 60f);
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Fact]
    public void Walk_keeps_its_step_after_days_of_play()
    {
        var rig = new AnimatorRig();
        rig.Animator.SetFloat("Speed", 1f);
        // A float near 1,000,000 has steps of 0.0625, so adding 1/60 to it would change nothing.
        // The clip time must therefore be kept small, for instance by wrapping it, or the walk
        // would stand still from here on.
        rig.Animator.Advance(1_000_000f);
        rig.Recorder.Calls.Clear();
        for (int i = 0; i < 120; i++) rig.Animator.Advance(1 / 60f);
        Assert.Equal(4, rig.Count("Step"));
    }

    [Fact]
    public void An_animator_outside_any_scene_can_be_advanced_by_hand()
    {
        var rig = new AnimatorRig();
        var asset = new GameObject("Asset");
        asset.CreateChild("Arm");
        var animator = asset.AddComponent(new Animator { Controller = rig.Animator.Controller });
        animator.SetTrigger("Attack");
        // No host drives this object, so the trigger is taken up inside Advance itself.
        animator.Advance(0.1f);
        Assert.True(animator.IsPlaying("Attack"));
        animator.Advance(2f);
        Assert.Equal("Locomotion", animator.CurrentStateName);
    }

    [Fact]
    public void A_hold_keeps_the_pose_and_the_events_for_its_real_time_while_the_game_clock_runs_on()
    {
        var rig = new AnimatorRig();
        rig.Animator.SetTrigger("Attack");
        rig.Host.RunFor(0.4f);
        var pose = rig.Arm.Transform.LocalRotation;
        double game = rig.Host.Time.GameSeconds;
        rig.Animator.Hold(0.08f);
        rig.Host.RunFor(0.05f);
        Assert.True(rig.Animator.IsHeld);
        Assert.Equal(pose, rig.Arm.Transform.LocalRotation);
        Assert.True(rig.Host.Time.GameSeconds > game + 0.04, "the game's clock is not held");
        // The stomp at 0.5 s of the clip comes that much later, once.
        rig.Host.RunFor(0.1f);
        // By now 0.15 s have passed since the hold began and 0.08 s of them were held, so the clip
        // stands near 0.47 s, just short of the Stomp. The next 0.1 s take it to about 0.57 s.
        Assert.False(rig.Animator.IsHeld);
        Assert.Equal(0, rig.Count("Stomp"));
        rig.Host.RunFor(0.1f);
        Assert.Equal(1, rig.Count("Stomp"));
    }
}
