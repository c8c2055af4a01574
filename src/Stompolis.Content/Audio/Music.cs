using static Stompolis.Content.Synth;

namespace Stompolis.Content;

/// <summary>
/// The two music loops: four bars of drums, bass and a lead over a four-chord round. Notes are
/// written with wrap-around, so a note ringing past the last beat sounds at the start of the
/// next round and the loop has no seam.
/// </summary>
internal static class Music
{
    /// <summary>
    /// Chord entries are semitone offsets from Root, and the first one becomes the bass note, so
    /// their order matters. Lead needs 32 entries, one per eighth of the four bars. Swing is the
    /// fraction of an eighth by which off-beat drums and lead notes come late.
    /// </summary>
    private sealed record Song(float Bpm, int Root, int[][] Chords, int[] Lead, float LeadGain, Wave LeadWave, bool FullDrums, float Swing);

    /// <summary>
    /// Bouncy major-key loop for the menus, gently saturated: it plays alone, and rounding its drum
    /// peaks lets it sit as loud as a level's music and blows together without clipping.
    /// </summary>
    public static float[] Menu() => Drive(Render(new Song(
        Bpm: 104f, Root: 48,
        // I - vi - IV - V in C.
        Chords: new[] { new[] { 0, 4, 7 }, new[] { -3, 0, 4 }, new[] { -7, -3, 0 }, new[] { -5, -1, 2 } },
        // One note per eighth (-1 rests), in semitones above the root's octave.
        Lead: new[]
        {
            12, -1, 16, 19, 16, -1, 14, 12,   9, -1, 12, 16, 14, -1, 12, 9,
            5, -1, 9, 12, 14, 12, 9, -1,      7, -1, 11, 14, 19, -1, 17, 14,
        },
        LeadGain: 0.22f, LeadWave: Wave.Triangle, FullDrums: false, Swing: 0.08f)), 2f);

    /// <summary>Driving minor-key loop for play.</summary>
    public static float[] Level() => Render(new Song(
        Bpm: 126f, Root: 45,
        // i - VI - III - VII in A minor.
        Chords: new[] { new[] { 0, 3, 7 }, new[] { -4, 0, 3 }, new[] { 3, 7, 10 }, new[] { -2, 2, 5 } },
        Lead: new[]
        {
            12, 12, 15, -1, 12, 10, 7, -1,    8, 8, 12, -1, 15, 12, 8, -1,
            15, 15, 19, -1, 17, 15, 12, 10,   14, -1, 12, 10, 7, -1, 10, 12,
        },
        LeadGain: 0.16f, LeadWave: Wave.Pulse25, FullDrums: true, Swing: 0f));

    private static float[] Render(Song song)
    {
        // At 126 BPM a beat lasts about 0.476 s, an eighth 0.238 s and the 16-beat loop 7.62 s.
        float beat = 60f / song.Bpm, eighth = beat / 2f;
        const int bars = 4;
        var b = new float[Samples(beat * 4 * bars)];

        var drums = new float[b.Length];
        var kick = Kick();
        var snare = Snare();
        var hat = Hat();
        for (int bar = 0; bar < bars; bar++)
            for (int e = 0; e < 8; e++)
            {
                // Odd eighths are delayed by the swing: 0.08 of an eighth at 104 BPM is about 23
                // ms.
                float t = (bar * 8 + e) * eighth + (e % 2 == 1 ? song.Swing * eighth : 0f);
                bool onBeat = e % 2 == 0;
                // Kick on beats one and three, plus a pickup on the last eighth of the second and
                // fourth bars when FullDrums is set.
                if (e == 0 || e == 4 || (song.FullDrums && e == 7 && bar % 2 == 1)) MixInto(drums, kick, t, 1f, wrap: true);
                if (e == 2 || e == 6) MixInto(drums, snare, t, 0.55f, wrap: true);
                MixInto(drums, hat, t, onBeat ? 0.22f : 0.14f, wrap: true);
            }

        var bass = new float[b.Length];
        var pad = new float[b.Length];
        for (int bar = 0; bar < bars; bar++)
        {
            var chord = song.Chords[bar % song.Chords.Length];
            // The bass sits an octave below the song's root: the second Menu chord gives 48 - 12 -
            // 3 = 33.
            int root = song.Root - 12 + chord[0];
            for (int e = 0; e < 8; e++)
            {
                // Root on the beats, the octave and fifth in between: a walking toy bass.
                int note = e % 4 == 3 ? root + 7 : e % 2 == 1 ? root + 12 : root;
                float f = Note(note), start = (bar * 8 + e) * eighth;
                AddTone(bass, Wave.Saw, _ => f, Envelope(0.004f, eighth * 0.9f, 1.5f), start, eighth, 0.5f, wrap: true);
                AddTone(bass, Wave.Sine, _ => f, Envelope(0.004f, eighth * 0.9f, 1f), start, eighth, 0.5f, wrap: true);
            }
            foreach (var iv in chord)
            {
                float f = Note(song.Root + 12 + iv);
                float start = bar * 8 * eighth;
                AddTone(pad, Wave.Triangle, _ => f, Envelope(0.08f, beat * 4f, 0.7f), start, beat * 4f, 0.12f, wrap: true);
            }
        }
        // Filtered in place once all bars are written, because the warm-up pass needs the finished
        // loop, wrapped tails included.
        Loops.LoopFilter(bass, Biquad.Kind.LowPass, 700f);

        var lead = new float[b.Length];
        for (int i = 0; i < song.Lead.Length; i++)
        {
            // Negative values mark rests, so a lead pitch can't lie below Root + 12.
            if (song.Lead[i] < 0) continue;
            // A rest prolongs the note before it rather than cutting it: 12, -1 gives two steps,
            // so the note lasts 1.9 eighths. The count stops at the end of the array and doesn't
            // wrap.
            int steps = 1;
            while (i + steps < song.Lead.Length && song.Lead[i + steps] < 0) steps++;
            float f = Note(song.Root + 12 + song.Lead[i]);
            float start = i * eighth + (i % 2 == 1 ? song.Swing * eighth : 0f);
            float len = eighth * steps * 0.95f;
            AddTone(lead, song.LeadWave, t => f * (1f + 0.006f * MathF.Sin(MathF.Tau * 5.5f * t)), Envelope(0.01f, len, 1.2f), start, len, song.LeadGain, wrap: true);
        }
        Loops.LoopFilter(lead, Biquad.Kind.LowPass, 3200f);

        MixInto(b, drums, 0f, 0.9f);
        MixInto(b, bass, 0f, 0.8f);
        MixInto(b, pad, 0f, 1f);
        MixInto(b, lead, 0f, 1.2f);
        return Normalize(b, 0.7f);
    }

    private static float[] Kick()
    {
        var k = new float[Samples(0.3f)];
        AddTone(k, Wave.Sine, t => 45f + 110f * MathF.Exp(-t / 0.03f), Decay(0.002f, 0.09f));
        return Fade(k);
    }

    private static float[] Snare()
    {
        var s = Filter(Noise(Samples(0.2f), 301), Biquad.Kind.HighPass, 1200f);
        Shape(s, Decay(0.001f, 0.05f));
        // Added after the noise is filtered and shaped, so the 1200 Hz high-pass doesn't thin out
        // this 190 Hz body and the tone keeps its own decay.
        AddTone(s, Wave.Triangle, _ => 190f, Decay(0.001f, 0.03f), gain: 0.6f);
        return Fade(s);
    }

    private static float[] Hat()
    {
        var h = Filter(Noise(Samples(0.06f), 302), Biquad.Kind.HighPass, 7000f);
        return Fade(Shape(h, Decay(0.0005f, 0.012f)));
    }
}
