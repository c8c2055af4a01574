/*
 * Checks which sounds a running level asks for, by reading the recorded history of the fixture's
 * audio. Each test starts level 1, calls Interactive_Sounds or the game directly, and then looks
 * at clip names, voices and volumes.
 */
using Stompolis.Engine;

namespace Stompolis.Game.Tests.Audio;

public class SoundEffectTests : GameTest
{
    [Fact]
    public void Without_a_sound_player_requests_are_skipped_and_play_goes_on()
    {
        var f = new LevelFixture { WithSounds = false }.Start(level: 1);
        f.Game.Close_Objective_Panel();
        f.Game.Game_Paused();
        f.Game.Game_Resume();
        Assert.Empty(f.Audio.History);
        // Silence alone would not do: a request that threw would leave the history empty too, but
        // would be counted here.
        Assert.Equal(0, f.Host.Errors.ErrorCount);
        Assert.True(f.Game.Input_controller!.ActiveSelf);
    }

    [Fact]
    public void Two_explosions_in_one_frame_both_play()
    {
        var f = new LevelFixture().Start(level: 1);
        Interactive_Sounds.instance!.Play_Exploision_Sound();
        Interactive_Sounds.instance.Play_Exploision_Sound();
        Assert.Equal(2, f.Audio.CountOf("explosion"));
        // Two different voices show that the second explosion did not take over the first one's.
        Assert.Equal(2, f.Audio.History.Where(p => p.Clip.Name == "explosion").Select(p => p.Voice).Distinct().Count());
    }

    [Fact]
    public void A_footstep_plays_at_the_sound_volume_and_stopping_it_does_not_cut_it_short()
    {
        var f = new LevelFixture().Start(level: 1);
        var sounds = Interactive_Sounds.instance!;
        sounds.audio_source!.Volume = 0.3f;
        sounds.Play_Foot_Step_Sound();
        var step = f.Audio.History.Last();
        Assert.Equal(0.3f, step.Volume, 1e-4f);
        // Neither the voice already playing nor the source's volume may change with this call.
        sounds.Stop_Foot_Step_Sound();
        Assert.True(f.Audio.IsPlaying(step.Voice));
        Assert.Equal(0.3f, sounds.audio_source.Volume);
    }

    [Fact]
    public void Each_attack_voice_is_the_selected_monsters()
    {
        var f = new LevelFixture().Start(level: 1, monster: 3);
        Interactive_Sounds.instance!.Play_Gorila_Attack_Sound();
        Interactive_Sounds.instance.Play_Monster_Attack_Sound();
        // Both methods have to end in the clip numbered after the chosen monster.
        Assert.Equal(2, f.Audio.CountOf("attack_3"));
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 3)]
    public void Footstep_loop_ticks_in_real_time_even_while_paused(bool footstepsOn, int expected)
    {
        var f = new LevelFixture().Start(level: 1);
        f.Game.IsFootStep = footstepsOn;
        var steps = f.Game.GameObject.CreateChild("Steps").AddComponent<footsteps>();
        steps.delay_Time = 0.5f;
        f.Step(); // first frame of the loop
        f.Game.Game_Paused();
        // Ticks fall at about 0.5, 1.0 and 1.5 s, so 1.45 s holds two and the 0.1 s after it
        // brings the third. The pause before this must not hold them back.
        f.Host.RunFor(1.45f);
        Assert.Equal(expected - (footstepsOn ? 1 : 0), f.Audio.CountOf("footstep"));
        f.Host.RunFor(0.1f);
        Assert.Equal(expected, f.Audio.CountOf("footstep"));
    }
}
