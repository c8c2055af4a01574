using Stompolis.Content;
using Stompolis.Engine;

namespace Stompolis.Content.Tests;

public class SoundBankTests : GameTest
{
    [Fact]
    public void Every_clip_is_audible_finite_and_in_range()
    {
        var clips = SoundBank.All();
        Assert.Equal(10 + 3 * 8 + 4, clips.Count);
        foreach (var clip in clips)
        {
            Assert.Equal(44100, clip.SampleRate);
            Assert.True(clip.Samples.Length > 1000, $"{clip.Name} is too short");
            Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s) && MathF.Abs(s) <= 1f, $"{clip.Name} has a sample of {s}"));
            double rms = Math.Sqrt(clip.Samples.Average(s => (double)s * s));
            Assert.True(rms > 0.02, $"{clip.Name} is nearly silent (rms {rms:F4})");
        }
    }

    [Fact]
    public void Looping_clips_run_on_from_their_last_sample_into_their_first()
    {
        foreach (var clip in SoundBank.LoopingClips)
        {
            var s = clip.Samples;
            float largestStep = 0f;
            for (int i = 1; i < s.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
            float seam = MathF.Abs(s[0] - s[^1]);
            Assert.True(seam <= largestStep, $"{clip.Name}: step of {seam:F4} at the seam, at most {largestStep:F4} inside");
        }
    }

    [Fact]
    public void One_shots_start_and_end_in_silence()
    {
        var loops = SoundBank.LoopingClips.ToHashSet();
        foreach (var clip in SoundBank.All().Where(c => !loops.Contains(c)))
        {
            Assert.True(MathF.Abs(clip.Samples[0]) < 0.01f, $"{clip.Name} starts with a click");
            Assert.True(MathF.Abs(clip.Samples[^1]) < 0.01f, $"{clip.Name} ends with a click");
        }
    }

    [Fact]
    public void Clips_are_made_once_and_each_monster_has_a_voice_of_its_own()
    {
        Assert.Same(SoundBank.Explosion, SoundBank.Explosion);
        var attacks = Enumerable.Range(0, SoundBank.MonsterCount).Select(SoundBank.MonsterAttack).ToList();
        // Distinct throats: the zero-crossing rates of the attack voices all differ.
        var rates = attacks.Select(ZeroCrossings).ToList();
        Assert.Equal(rates.Count, rates.Distinct().Count());
        Assert.Throws<ArgumentOutOfRangeException>(() => SoundBank.MonsterDeathCry(SoundBank.MonsterCount));
    }

    [Fact]
    public void The_sound_effect_player_gets_a_clip_for_every_operation_and_monster()
    {
        var sounds = new Stompolis.Game.Interactive_Sounds();
        SoundBank.Configure(sounds);
        Assert.NotNull(sounds.Exploision_Sound);
        Assert.NotNull(sounds.Button_Click_Sound);
        Assert.NotNull(sounds.Foot_Step_Sounds);
        Assert.NotNull(sounds.police_officer_down);
        Assert.Equal(8, sounds.Player_Dead_Sound.Length);
        Assert.Equal(8, sounds.Monster_Voices_Over_Attack.Length);
        Assert.Equal(8, sounds.Monster_Voices_Over_Jump.Length);
        Assert.All(sounds.Monster_Voices_Over_Jump, Assert.NotNull);
    }

    private static int ZeroCrossings(AudioClip clip)
    {
        int n = 0;
        for (int i = 1; i < clip.Samples.Length; i++)
            if ((clip.Samples[i - 1] < 0) != (clip.Samples[i] < 0)) n++;
        return n;
    }
}
