using static Stompolis.Content.Synth;

namespace Stompolis.Content;

/// <summary>The eight playable monsters' voices and the roar they are rendered with.</summary>
public static class MonsterVoices
{
    /// <summary>One voice per monster index, deliberately far apart in pitch and vowel.</summary>
    public static readonly MonsterVoice[] ByMonster =
    {
        // Deep chesty "oh" with a slow, heavy growl.
        new(88f, 2.5f, 32f, 0.55f, 0.25f, 0.6f, 2.6f, new[] { (480f, 1f, 5f), (820f, 0.8f, 6f), (2500f, 0.2f, 8f) }),
        // Huge reptile: very low, open "ah", rattling growl.
        new(58f, 1.5f, 46f, 0.7f, 0.3f, 0.8f, 3.2f, new[] { (720f, 1f, 4f), (1150f, 0.7f, 5f), (2600f, 0.25f, 7f) }),
        // Snarling "eh", mid pitch, quick rattle.
        new(125f, 4f, 58f, 0.5f, 0.35f, 0.3f, 2.8f, new[] { (560f, 1f, 6f), (1800f, 0.7f, 8f), (2700f, 0.3f, 9f) }),
        // Thunderous, slow and dark "oo".
        new(48f, 1.2f, 24f, 0.45f, 0.2f, 0.9f, 2.4f, new[] { (330f, 1f, 5f), (760f, 0.7f, 6f), (2200f, 0.15f, 7f) }),
        // High screech "ee" of a light, quick creature.
        new(210f, 7f, 70f, 0.35f, 0.45f, 0.1f, 2.2f, new[] { (360f, 0.8f, 6f), (2300f, 1f, 8f), (3100f, 0.5f, 10f) }),
        // Fire-breather: hissing "ah" with lots of breath.
        new(78f, 2f, 40f, 0.6f, 0.65f, 0.5f, 3f, new[] { (680f, 1f, 4f), (1250f, 0.6f, 5f), (3300f, 0.4f, 6f) }),
        // Booming "aw" of a giant ape.
        new(105f, 3f, 28f, 0.4f, 0.2f, 0.6f, 2.5f, new[] { (600f, 1f, 5f), (950f, 0.8f, 6f), (2400f, 0.2f, 8f) }),
        // Metallic shriek "ae", bright and buzzy.
        new(160f, 5f, 85f, 0.5f, 0.3f, 0.2f, 3.5f, new[] { (780f, 1f, 7f), (1700f, 0.9f, 9f), (3000f, 0.5f, 10f) }),
    };

    public static int Count => ByMonster.Length;

    public static float[] DeathCry(int monster) =>
        Fade(Roar(ByMonster[monster], 1.7f, 1.15f, 1.25f, 0.5f, 1000 + monster), 0.002f, 0.06f);

    public static float[] Attack(int monster) =>
        Fade(Roar(ByMonster[monster], 0.8f, 0.95f, 1.35f, 1.0f, 2000 + monster), 0.002f, 0.04f);

    public static float[] JumpAttack(int monster) =>
        Fade(Roar(ByMonster[monster] with { GrowlDepth = ByMonster[monster].GrowlDepth * 0.6f }, 0.5f, 1.0f, 1.6f, 1.45f, 3000 + monster), 0.002f, 0.03f);

    /// <summary>
    /// A roar: a buzzing throat (saw plus a sub-octave) whose pitch glides start → peak → end,
    /// with jitter and a growl (fast amplitude flutter), breath noise, the monster's vowel and
    /// saturation, under a swell-and-fade envelope.
    /// </summary>
    public static float[] Roar(MonsterVoice v, float seconds, float startPitch, float peakPitch, float endPitch, int seed)
    {
        int n = Samples(seconds);
        var jitter = SlowNoise(n, 18f, seed);
        var growlJitter = SlowNoise(n, 9f, seed + 7);
        var breath = Noise(n, seed + 13);
        var source = new float[n];
        double phase = 0, growlPhase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i * Dt, u = t / seconds;
            float contour = u < 0.3f ? Lerp(startPitch, peakPitch, u / 0.3f) : Lerp(peakPitch, endPitch, (u - 0.3f) / 0.7f);
            float f = v.Pitch * contour * (1f + 0.04f * jitter[i]) * (1f + 0.01f * MathF.Sin(MathF.Tau * v.Vibrato * t));
            phase += f * Dt;
            growlPhase += v.GrowlRate * (1f + 0.3f * growlJitter[i]) * Dt;
            float growl = 1f - v.GrowlDepth * (0.5f + 0.5f * MathF.Sin((float)(growlPhase * MathF.Tau)));
            float p = (float)(phase - Math.Floor(phase));
            float throat = Shape(Wave.Saw, p) + v.SubOctave * Shape(Wave.Square, p * 0.5f + (float)(Math.Floor(phase) % 2) * 0.5f) * 0.5f;
            source[i] = (throat * growl + breath[i] * v.Breath * (0.6f + 0.4f * growl)) * 0.5f;
        }
        var voiced = Formants(source, v.Formants);
        // Keep some of the raw throat for body under the vowel.
        var lowBody = Filter((float[])source.Clone(), Biquad.Kind.LowPass, v.Pitch * 3f);
        for (int i = 0; i < n; i++) voiced[i] = voiced[i] * 3f + lowBody[i] * 0.6f;
        Drive(Normalize(voiced, 1f), v.Drive);
        Shape(voiced, t =>
        {
            float u = t / seconds;
            float attack = MathF.Min(1f, u / 0.12f);
            float release = u > 0.55f ? MathF.Pow(MathF.Max(0f, 1f - (u - 0.55f) / 0.45f), 1.6f) : 1f;
            return attack * release;
        });
        return Normalize(RemoveDc(voiced), 0.9f);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);
}
