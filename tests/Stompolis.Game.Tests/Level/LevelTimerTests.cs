/*
 * Checks the level clock: how seconds turn into text, how the countdown runs and warns, and when
 * it holds still or fails the level. LevelFixture starts a level with a given LevelTime and RunFor
 * advances the host by that many seconds. The tests then read the shown text, the warning's sound
 * source and the time-over state.
 */
using Stompolis.Engine;

namespace Stompolis.Game.Tests.Level;

public class LevelTimerTests : GameTest
{
    /// <summary>
    /// Parts of a second are dropped, not rounded: 124.98 is 2 × 60 + 4.98 and reads 02:04. A clock
    /// a little below zero reads 00:00, with no minus sign.
    /// </summary>
    [Theory]
    [InlineData(95.5f, "01:35")]
    [InlineData(9.2f, "00:09")]
    [InlineData(124.98f, "02:04")]
    [InlineData(600f, "10:00")]
    [InlineData(0.4f, "00:00")]
    [InlineData(-0.02f, "00:00")]
    public void Time_reads_minutes_and_seconds_with_two_digits(float seconds, string expected) =>
        Assert.Equal(expected, Level_Controller.FormatTime(seconds));

    [Fact]
    public void Countdown_runs_from_the_start_and_warns_in_the_last_ten_seconds()
    {
        var f = new LevelFixture { LevelTime = 125f }.Start(level: 1);
        // Start has already taken a little off the 125 s, and the fraction is dropped, so the text
        // reads a second lower.
        Assert.Equal("02:04", f.Game.Level_Time_Text!.Text);
        f.Game.Close_Objective_Panel();
        var warning = f.Game.Level_Time_Text.GameObject.GetComponent<AudioSource>()!;

        // About 125 - 115.4 = 9.6 s are left, just inside the last ten.
        f.Host.RunFor(115.4f);
        Assert.Equal("00:09", f.Game.Level_Time_Text.Text);
        Assert.True(warning.Enabled);
        Assert.Equal(1, f.Audio.CountOf("clock"));
    }

    [Fact]
    public void Clock_warning_stays_off_above_ten_seconds()
    {
        var f = new LevelFixture { LevelTime = 30f }.Start(level: 1);
        f.Host.RunFor(19f);
        Assert.False(f.Game.Level_Time_Text!.GameObject.GetComponent<AudioSource>()!.Enabled);
    }

    [Fact]
    public void A_won_level_keeps_its_clock_while_frozen()
    {
        var f = new LevelFixture { LevelTime = 40f }.Start(level: 1);
        f.Host.RunFor(10f);
        f.Game.Level_Win();
        string shown = f.Game.Level_Time_Text!.Text;
        f.Host.RunFor(60f);
        Assert.Equal(shown, f.Game.Level_Time_Text.Text);
        Assert.False(f.Level.Is_TimeOver);
        Assert.False(f.Game.Failed_Screen!.ActiveSelf);
    }

    [Fact]
    public void A_level_held_while_its_window_is_away_loses_no_time()
    {
        var f = new LevelFixture { LevelTime = 30f }.Start(level: 1);
        f.Game.Close_Objective_Panel();
        f.Host.RunFor(5f);
        string shown = f.Game.Level_Time_Text!.Text;
        f.Host.Suspend();
        f.Host.RunFor(26f);          // longer than the time left
        f.Host.Resume();
        f.Host.Step(1 / 60f);
        Assert.Equal(shown, f.Game.Level_Time_Text.Text);
        // About 25 s were left at the suspend, so 20 more still leave some 5 s. Had the 26 s away
        // counted, the level would have failed.
        f.Host.RunFor(20f);
        Assert.False(f.Level.Is_TimeOver);
        Assert.False(f.Game.Failed_Screen!.ActiveSelf);
    }

    [Fact]
    public void A_level_with_no_time_fails_on_its_first_frame()
    {
        // Start runs the first frame itself, so the failure shows with no further step.
        var f = new LevelFixture { LevelTime = 0f }.Start(level: 1);
        Assert.True(f.Level.Is_TimeOver);
        Assert.True(f.Game.Failed_Screen!.ActiveSelf);
    }
}
