using System.Buffers.Binary;
using Stompolis.Engine;

namespace Stompolis.Desktop;

/// <summary>A clip as a 16-bit mono PCM WAV file, the form raylib's music streams read from memory.</summary>
public static class WavEncoder
{
    public static byte[] Encode(AudioClip clip)
    {
        int dataBytes = clip.Samples.Length * 2;
        var wav = new byte[44 + dataBytes];
        var s = wav.AsSpan();
        "RIFF"u8.CopyTo(s);
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);                  // PCM
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], 1);                  // mono
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], clip.SampleRate * 2); // bytes a second
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], 2);                  // bytes a frame
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        for (int i = 0; i < clip.Samples.Length; i++)
        {
            float v = clip.Samples[i];
            // Out-of-range and not-a-number samples are clipped rather than wrapped into noise.
            short pcm = float.IsNaN(v) ? (short)0 : (short)Math.Clamp(MathF.Round(v * 32767f), -32768f, 32767f);
            BinaryPrimitives.WriteInt16LittleEndian(s[(44 + i * 2)..], pcm);
        }
        return wav;
    }
}
