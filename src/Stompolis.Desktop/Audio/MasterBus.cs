using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Stompolis.Engine;

namespace Stompolis.Desktop;

/// <summary>
/// The master bus: every voice raylib mixes meets here on its way to the sound card, and goes
/// through one <see cref="Limiter"/>, so however many blows, crashes and roars land at once, no
/// sample clips. The mix runs on the audio thread; the limiter is touched only there.
/// </summary>
public static unsafe class MasterBus
{
    /// <summary>The most any sample may reach: a decibel under full scale.</summary>
    public const float Ceiling = 0.89f;

    // raylib mixes in float stereo at the device's rate (44.1 or 48 kHz): about 1.4 ms of look-ahead, a fifth of a second to recover.
    private const int Channels = 2, AheadFrames = 64, ReleaseFrames = 9000;

    private static Limiter? _limiter;

    /// <summary>Puts the limiter on the mix; call once the audio device is open.</summary>
    public static void Attach()
    {
        if (_limiter != null) return;
        _limiter = new Limiter(Channels, AheadFrames, ReleaseFrames, Ceiling);
        Raylib.AttachAudioMixedProcessor(&Process);
    }

    /// <summary>Takes it off again; call before the audio device closes.</summary>
    public static void Detach()
    {
        if (_limiter == null) return;
        Raylib.DetachAudioMixedProcessor(&Process);
        _limiter = null;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Process(void* buffer, uint frames)
    {
        if (_limiter is not { } limiter || buffer == null || frames == 0 || frames > int.MaxValue / Channels) return;
        limiter.Process(new Span<float>(buffer, (int)frames * Channels));
    }
}
