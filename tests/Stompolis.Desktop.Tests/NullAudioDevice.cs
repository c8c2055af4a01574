using System.Runtime.InteropServices;
using Raylib_cs;

namespace Stompolis.Desktop.Tests;

/// <summary>
/// Opens raylib's audio device in the test process on ALSA's null output, so sound code runs
/// for real (mixing, voices, timing) on a machine without a sound card.
/// </summary>
public sealed partial class NullAudioDevice : IDisposable
{
    private const string AlsaConfig = "/usr/share/alsa/alsa.conf";

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    public NullAudioDevice()
    {
        if (!OperatingSystem.IsLinux() || !File.Exists(AlsaConfig))
        {
            Reason = "needs Linux with ALSA's configuration";
            return;
        }
        _config = Path.Combine(Path.GetTempPath(), $"stompolis-null-audio-{Environment.ProcessId}.conf");
        File.WriteAllText(_config, "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        // ALSA reads the native environment; .NET's own copy would not reach it.
        SetEnv("ALSA_CONFIG_PATH", $"{AlsaConfig}:{_config}", 1);
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Ready = Raylib.IsAudioDeviceReady();
        if (!Ready) Reason = "ALSA's null output could not be opened";
    }

    private readonly string? _config;

    public bool Ready { get; }
    public string Reason { get; } = "";

    public void Dispose()
    {
        if (Ready) Raylib.CloseAudioDevice();
        if (_config != null) File.Delete(_config);
    }
}
