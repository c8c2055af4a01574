/*
 * Checks the samples of the game's sound clips directly, without playing them or starting a host.
 * The first tests look at format, level and the joins at either end of a clip; later ones check
 * that clips are cached, that the sound effect player is filled, and that loudness agrees with the
 * mix. The loudness tests rest on SoundMix.Loudness, which is itself tested near the end on a
 * square wave whose result can be worked out by hand.
 */
using Stompolis.Content;
using Stompolis.Engine;

namespace Stompolis.Content.Tests;

public class SoundBankTests : GameTest
{
    [Fact]
    public void Every_clip_is_audible_finite_and_in_range()
    {
        var clips = SoundBank.All();
        // The sum is 48, and it is exact: adding a clip to All or taking one out means changing it
        // here.
        Assert.Equal(11 + 3 * 3 + 3 * 8 + 4, clips.Count);
        foreach (var clip in clips)
        {
            Assert.Equal(44100, clip.SampleRate);
            Assert.True(clip.Samples.Length > 1000, $"{clip.Name} is too short");
            Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s) && MathF.Abs(s) <= 1f, $"{clip.Name} has a sample of {s}"));
            // Samples are widened to double before squaring, which keeps rounding small over a
            // long sum. The root mean square catches a clip that is almost all silence with one
            // loud spike, which a peak check would pass.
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
            // When the clip loops, playback goes from the last sample straight to the first. That
            // step may be no larger than the largest one already inside the clip, or it would be
            // heard as a click.
            float seam = MathF.Abs(s[0] - s[^1]);
            Assert.True(seam <= largestStep, $"{clip.Name}: step of {seam:F4} at the seam, at most {largestStep:F4} inside");
        }
    }

    [Fact]
    public void One_shots_start_and_end_in_silence()
    {
        // Set membership separates loops from one-shots, so a clip from LoopingClips must compare
        // equal to the one in All. Otherwise a loop would be held to the silent ends it need not
        // have.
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
        // Two voices with the same number of crossings shrink the distinct list and fail the test.
        // The numbers are totals for a whole clip, not per second, so a clip's length counts as
        // well as its pitch.
        Assert.Equal(rates.Count, rates.Distinct().Count());
        // Monsters are numbered from 0, so MonsterCount is the first index out of range.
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

    [Fact]
    public void Each_clip_sits_at_its_level_in_the_mix_unless_its_own_peak_holds_it_lower()
    {
        var levels = new (AudioClip Clip, SoundMix.Level Level)[]
        {
            (SoundBank.MenuMusic, SoundMix.MenuMusic), (SoundBank.LevelMusic, SoundMix.LevelMusic), (SoundBank.PoliceSiren, SoundMix.PoliceSiren),
            (SoundBank.ClockWarning, SoundMix.ClockWarning), (SoundBank.Footstep, SoundMix.Footstep), (SoundBank.ButtonClick, SoundMix.ButtonClick),
            (SoundBank.BuildingHit, SoundMix.Hit), (SoundBank.EnemyHit, SoundMix.Hit), (SoundBank.Explosion, SoundMix.Explosion),
            (SoundBank.MonsterAttack(3), SoundMix.MonsterVoice), (SoundBank.MonsterJumpAttack(6), SoundMix.MonsterVoice), (SoundBank.Gunshot, SoundMix.Gunshot),
        };
        foreach (var (clip, level) in levels)
        {
            float loud = SoundMix.Loudness(clip.Samples, clip.SampleRate, level.WholeClip);
            float peak = clip.Samples.Max(MathF.Abs);
            Assert.True(peak <= SoundMix.MostPeak + 1e-4f, $"{clip.Name} peaks at {peak}");
            // A clip within 0.001 of the peak limit counts as held by it, since it can't be turned
            // up further without going over.
            bool heldByPeak = peak >= SoundMix.MostPeak - 1e-3f;
            // Two ways to pass: within 0.1 dB of the level, or quieter than it with the peak at
            // the limit. With a level of -10 dB, a clip at -13 dB passes only if its peak is at
            // the limit; one at -9 dB fails either way.
            Assert.True(MathF.Abs(loud - level.Decibels) < 0.1f || (heldByPeak && loud < level.Decibels), $"{clip.Name} at {loud:0.0} dB, meant for {level.Decibels}");
        }
    }

    [Fact]
    public void Blows_hits_and_roars_stand_at_least_6_dB_over_the_footsteps_and_the_menu_music_over_the_levels()
    {
        float steps = Loud(SoundBank.Footstep);
        var blows = new[] { SoundBank.BuildingHit, SoundBank.EnemyHit, SoundBank.Explosion }
            .Concat(Enumerable.Range(0, SoundBank.MonsterCount).SelectMany(m => new[] { SoundBank.MonsterAttack(m), SoundBank.MonsterJumpAttack(m) }));
        // Decibels add where amplitudes multiply: 6 dB more is about twice the amplitude.
        Assert.All(blows, b => Assert.True(Loud(b) >= steps + 6f, $"{b.Name} at {Loud(b):0.0} dB, the footsteps at {steps:0.0}"));
        // The menu's music plays alone; the level's under everything else.
        Assert.True(Whole(SoundBank.MenuMusic) > Whole(SoundBank.LevelMusic) + 3f);

        static float Loud(AudioClip c) => SoundMix.Loudness(c.Samples, c.SampleRate, wholeClip: false);
        static float Whole(AudioClip c) => SoundMix.Loudness(c.Samples, c.SampleRate, wholeClip: true);
    }

    [Theory]
    [InlineData(0.5f, false, -6.02f)]   // a steady square wave: its loudness is its level, however it is measured
    [InlineData(0.5f, true, -6.02f)]
    [InlineData(0f, false, float.NegativeInfinity)]
    public void Loudness_is_the_root_mean_square_in_decibels_below_full_scale(float amplitude, bool whole, float expected)
    {
        // The division comes before the bitwise and, so the sign flips every 50 samples: 0 to 49
        // are positive, 50 to 99 negative. Each sample has the same magnitude, so the root mean
        // square is the amplitude: 20 * log10(0.5) = -6.02 dB.
        var square = Enumerable.Range(0, 44100).Select(i => (i / 50 & 1) == 0 ? amplitude : -amplitude).ToArray();
        Assert.Equal(expected, SoundMix.Loudness(square, 44100, whole), 2);
        // A burst in silence: its loudest tenth of a second is the burst, the whole clip far quieter.
        var burst = new float[44100];
        // Samples 1000 to 5409 are 4410 in number, a tenth of a second at 44100 Hz.
        for (int i = 1000; i < 5410; i++) burst[i] = square[i] == 0f ? 0f : square[i];
        // The burst fills a tenth of the clip, so the whole-clip mean square is ten times smaller,
        // 10 dB down; asking for 9 leaves a margin. With zero amplitude both sides are negative
        // infinity and the comparison would be false, hence the condition.
        if (amplitude > 0f) Assert.True(SoundMix.Loudness(burst, 44100, false) > SoundMix.Loudness(burst, 44100, true) + 9f);
    }

    /// <summary>
    /// Zero counts as positive here: +, 0, - is one crossing and +, 0, + is none.
    /// </summary>
    private static int ZeroCrossings(AudioClip clip)
    {
        int n = 0;
        for (int i = 1; i < clip.Samples.Length; i++)
            if ((clip.Samples[i - 1] < 0) != (clip.Samples[i] < 0)) n++;
        return n;
    }
}
