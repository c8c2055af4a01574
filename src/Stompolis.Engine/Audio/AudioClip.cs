namespace Stompolis.Engine;

/// <summary>A sound as mono 32-bit float PCM, made by code.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }
    public float Length => Samples.Length / (float)SampleRate;

    public override string ToString() => Name;
}
