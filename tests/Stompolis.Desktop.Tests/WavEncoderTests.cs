/*
 * Encodes one short float clip and reads the WAV bytes back at fixed offsets, header first and
 * then samples.
 */
using System.Buffers.Binary;
using Stompolis.Desktop;
using Stompolis.Engine;

namespace Stompolis.Desktop.Tests;

public class WavEncoderTests
{
    [Fact]
    public void A_clip_becomes_16_bit_mono_pcm_with_out_of_range_samples_clipped()
    {
        var clip = new AudioClip("test", new[] { 0f, 0.5f, -1f, 3f, -7f, float.NaN }, 22050);
        var wav = WavEncoder.Encode(clip);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(4)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22)));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        // Six samples of two bytes each make 12 data bytes.
        Assert.Equal(12, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));
        var samples = Enumerable.Range(0, 6).Select(i => BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + i * 2))).ToArray();
        // Scaling by 32767 comes before clamping: 0.5 gives 16383.5, rounded to 16384, -1 gives
        // -32767, and only -7 reaches -32768.
        Assert.Equal(new short[] { 0, 16384, -32767, 32767, -32768, 0 }, samples);
    }
}
