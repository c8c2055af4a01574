/*
 * Rig builds a live animated object whose punch clip carries the given events, Punch plays that
 * clip through, and receivers count the calls that reach them. The delayed-call tests go through
 * Invoke and InvokeRepeating instead. Both routes share the rule for a name that nothing answers:
 * each miss is counted apart from the errors, and the log gets one line.
 */
using System.Numerics;

namespace Stompolis.Engine.Tests.Core;

/// <summary>Operations called by name: delayed calls and animation events, and what happens to a name nothing answers.</summary>
public class NamedOperationTests : HostTest
{
    private class Receiver : Component
    {
        public int Plain, Hidden, Counted;
        public void Land() => Plain++;
        private void Secret() => Hidden++;
        public bool Count() { Counted++; return true; }
        /// <summary>
        /// Adds 10 where Land adds 1, so the total shows which operation ran and how often.
        /// </summary>
        public void Pinged() => Plain += 10;
    }

    /// <summary>
    /// Declares nothing itself, so a name is found on it only if the lookup goes on to the base
    /// type, including the base's private Secret.
    /// </summary>
    private sealed class DerivedReceiver : Receiver { }

    /// <summary>
    /// Steps one frame so that the animator is running before a test sets the trigger. Receivers
    /// may be added to the body afterwards, because events look for them when they fire.
    /// </summary>
    private static (GameHost Host, GameObject Body, Animator Animator) Rig(params string[] events)
    {
        var host = TestHosts.Create();
        var clip = new AnimationClip("Punch", 0.5f, loop: false);
        foreach (var e in events) clip.AddEvent(0.1f, e);
        var controller = new AnimatorController()
            .AddLocomotion("Locomotion", new AnimationClip("Idle", 1f, loop: true), new AnimationClip("Walk", 1f, loop: true))
            .AddTriggeredState("Punch", clip);
        var body = new GameObject("Monster");
        var animator = body.AddComponent(new Animator { Controller = controller });
        host.ActiveScene.Add(body);
        host.Step(TestHosts.Frame);
        return (host, body, animator);
    }

    private static void Punch(GameHost host, Animator animator)
    {
        animator.SetTrigger("Punch");
        // Longer than the 0.5 second clip, so its events at 0.1 seconds are passed once and the
        // state has ended before another punch.
        host.RunFor(0.7f);
    }

    private static IReadOnlyList<string> Log(GameHost host) => Assert.IsType<MemoryLogSink>(host.Log).Lines;

    [Theory]
    [InlineData(nameof(Receiver.Land), true, true)]
    [InlineData("Secret", true, false)]    // a delayed call reaches its own private operations; a clip only public ones
    [InlineData(nameof(Receiver.Count), true, true)]
    [InlineData("Nothing", false, false)]
    public void A_name_is_looked_up_once_per_type_with_base_types_and_any_result(string name, bool canInvoke, bool answersEvent)
    {
        Assert.Equal(canInvoke, NamedOperations.CanInvoke(typeof(DerivedReceiver), name));
        Assert.Equal(answersEvent, NamedOperations.AnswersEvent(typeof(DerivedReceiver), name));
    }

    [Fact]
    public void Events_call_every_component_that_answers_even_one_returning_a_value()
    {
        var (host, body, animator) = Rig(nameof(Receiver.Land), nameof(Receiver.Count));
        var a = body.AddComponent<Receiver>();
        var b = body.AddComponent<DerivedReceiver>();
        Punch(host, animator);
        // Both components on the object answer both events, and Count is called although its
        // result goes unused.
        Assert.Equal((1, 1, 1, 1), (a.Plain, b.Plain, a.Counted, b.Counted));
        Assert.Equal(0, host.Errors.NoReceiverCount);
    }

    [Fact]
    public void An_event_nothing_answers_is_logged_once_naming_the_clip_and_the_object()
    {
        var (host, _, animator) = Rig("Blow_Lands");
        Punch(host, animator);
        Punch(host, animator);

        // Two punches make two misses but a single log line, and a missing receiver does not count
        // as an error.
        Assert.Equal(2, host.Errors.NoReceiverCount);
        Assert.Equal(0, host.Errors.ErrorCount);
        var line = Assert.Single(Log(host));
        Assert.Contains("\"Blow_Lands\"", line);
        Assert.Contains("clip \"Punch\"", line);
        Assert.Contains("'Monster'", line);
    }

    [Fact]
    public void A_receiver_switched_off_is_not_called_and_not_missing()
    {
        var (host, body, animator) = Rig(nameof(Receiver.Land));
        var receiver = body.AddComponent<Receiver>();
        receiver.Enabled = false;
        Punch(host, animator);
        Assert.Equal(0, receiver.Plain);
        // The name does exist on a component of the object, so being disabled skips the call
        // without making it a miss.
        Assert.Equal(0, host.Errors.NoReceiverCount);
    }

    [Fact]
    public void An_animator_that_sends_no_events_leaves_the_names_unsent_and_unreported()
    {
        var (host, body, animator) = Rig(nameof(Receiver.Land), "Nobody");
        var receiver = body.AddComponent<Receiver>();
        // Switches off sending altogether, so even the name Nobody, which has no receiver, must
        // not be counted.
        animator.SendsEvents = false;
        Punch(host, animator);
        Assert.Equal(0, receiver.Plain);
        Assert.Equal(0, host.Errors.NoReceiverCount);
    }

    [Fact]
    public void A_delayed_call_to_an_unknown_name_is_logged_once_per_type_and_schedules_nothing()
    {
        var host = TestHosts.Create();
        var first = host.ActiveScene.Create("First").AddComponent<Receiver>();
        var second = host.ActiveScene.Create("Second").AddComponent<Receiver>();
        host.Step(TestHosts.Frame);

        first.Invoke("Level_Faild", 0.1f);
        // Same type and same name as the call above, so it adds to the count but not to the log;
        // the one line names the first object.
        second.Invoke("Level_Faild", 0.1f);
        first.Invoke("Secret", 0.1f);
        host.RunFor(0.5f);

        // The unknown name scheduled before it does not disturb a valid call on the same
        // component.
        Assert.Equal(1, first.Hidden);
        Assert.False(second.IsInvoking("Level_Faild"));
        Assert.Equal(2, host.Errors.NoReceiverCount);
        var line = Assert.Single(Log(host));
        Assert.Contains("Invoke(\"Level_Faild\")", line);
        Assert.Contains("Receiver on 'First'", line);
    }

    [Fact]
    public void A_delayed_call_of_a_spawned_copy_calls_the_copy()
    {
        var host = TestHosts.Create();
        var asset = new GameObject("Effect");
        asset.AddComponent<Receiver>();
        var copy = host.Spawn(asset, Vector3.Zero, Quaternion.Identity).GetComponent<Receiver>()!;
        copy.InvokeRepeating(nameof(Receiver.Pinged), 0.1f, 0.2f);
        host.RunFor(0.55f);
        // Calls fall at 0.1, 0.3 and 0.5 seconds, and the next would be at 0.7, so three calls of
        // 10 make 30. Ending at 0.55 keeps frame rounding away from the edge.
        Assert.Equal(30, copy.Plain);
        Assert.Equal(0, asset.GetComponent<Receiver>()!.Plain);
    }
}
