namespace Stompolis.Engine.Tests.Core;

/// <summary>The platform's pause: a host whose window is away from the player.</summary>
public class SuspendTests : HostTest
{
    private const float F = TestHosts.Frame;

    [Fact]
    public void A_suspended_host_runs_nothing_and_picks_up_as_if_no_time_had_passed()
    {
        var host = TestHosts.Create();
        var obj = host.ActiveScene.Create("Obj");
        var counter = obj.AddComponent<Counter>();
        var stepper = obj.AddComponent<Stepper>();
        host.Step(F);
        stepper.Begin(s => Stepper.WaitReal(s, 1.0));
        stepper.Invoke(nameof(Stepper.Ping), 1f);
        host.RunFor(0.5f);
        int every = counter.Every;
        double real = host.Time.RealSeconds, game = host.Time.GameSeconds;
        long frame = host.Time.FrameCount;

        host.Suspend();
        host.RunFor(8f);            // eight seconds of the window away: the clock moves, the host does not
        Assert.Equal(every, counter.Every);
        Assert.Equal(frame, host.Time.FrameCount);
        Assert.Equal(8.0, host.SuspendedSeconds, 3);
        host.Resume();

        host.Step(F);
        Assert.Equal(real + F, host.Time.RealSeconds, 4);
        Assert.Equal(game + F, host.Time.GameSeconds, 4);
        Assert.Equal(F, host.Time.UnscaledDeltaTime, 5);
        // Half of the one-second wait and of the delayed call was left; neither is over yet.
        Assert.False(stepper.Finished);
        Assert.Equal(0, stepper.Calls);
        host.RunFor(0.5f);
        Assert.True(stepper.Finished);
        Assert.Equal(1, stepper.Calls);
    }

    [Fact]
    public void The_sound_is_held_while_suspended_and_a_second_suspend_or_resume_changes_nothing()
    {
        var host = TestHosts.Create();
        var output = (RecordingAudioOutput)host.Audio.Output;
        host.Step(F);
        host.Suspend();
        host.Suspend();
        Assert.True(output.Paused);
        Assert.True(host.Audio.IsSuspended);
        host.RunFor(2f);
        host.Resume();
        host.Resume();
        Assert.False(output.Paused);
        host.Suspend();
        host.RunFor(3f);
        host.Resume();
        Assert.Equal(5.0, host.SuspendedSeconds, 3);
        Assert.False(host.IsSuspended);
    }
}
