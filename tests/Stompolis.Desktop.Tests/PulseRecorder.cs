using System.Diagnostics;

namespace Stompolis.Desktop.Tests;

/// <summary>
/// A sound card for machines without one: a private PulseAudio server (user mode, in a
/// temporary folder) with null sinks, paced like a real device, whose monitors are recorded with
/// <c>parec</c>. The program under test reaches it through PULSE_SERVER (miniaudio's PulseAudio
/// backend, or ALSA's pulse plugin) and plays on the sink PULSE_SINK names, so up to
/// <see cref="Sinks"/> programs are recorded at once, each alone. Unavailable, with a reason,
/// where PulseAudio is not installed.
/// </summary>
public sealed class PulseRecorder : IDisposable
{
    public const int Rate = 44100;
    public const int Channels = 2;
    public const string Install = "apt-get install pulseaudio pulseaudio-utils libasound2-plugins";
    public const int Sinks = 2;
    private const string SinkPrefix = "stompolis_test_";

    private readonly string _dir = "";
    private readonly Process? _server;
    private readonly string? _parec;
    private readonly List<string> _serverLog = new();
    private readonly Stack<string> _freeSinks = new();
    private readonly SemaphoreSlim _sinkFree = new(Sinks);

    public PulseRecorder()
    {
        if (!OperatingSystem.IsLinux()) { Reason = "the sound test records through PulseAudio, on Linux"; return; }
        var pulseaudio = FindOnPath("pulseaudio");
        _parec = FindOnPath("parec");
        if (pulseaudio == null || _parec == null) { Reason = $"PulseAudio is not installed ({Install})"; return; }

        _dir = Directory.CreateTempSubdirectory("stompolis-pulse-").FullName;
        string socket = Path.Combine(_dir, "native");
        var info = new ProcessStartInfo(pulseaudio) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-n", "--daemonize=no", "--exit-idle-time=-1", "--disable-shm=yes", "--use-pid-file=no", "--log-target=stderr" })
            info.ArgumentList.Add(a);
        for (int i = Sinks - 1; i >= 0; i--)
        {
            info.ArgumentList.Add("-L");
            info.ArgumentList.Add($"module-null-sink sink_name={SinkPrefix}{i} rate={Rate} channels={Channels}");
            _freeSinks.Push(SinkPrefix + i);
        }
        info.ArgumentList.Add("-L");
        info.ArgumentList.Add($"module-native-protocol-unix socket={socket} auth-anonymous=1");
        // Everything the server keeps goes in the temporary folder, never the user's own.
        foreach (var v in new[] { "HOME", "XDG_RUNTIME_DIR", "XDG_CONFIG_HOME", "XDG_STATE_HOME" }) info.Environment[v] = _dir;
        info.Environment.Remove("PULSE_SERVER");
        _server = Process.Start(info)!;
        _server.OutputDataReceived += (_, e) => Keep(e.Data);
        _server.ErrorDataReceived += (_, e) => Keep(e.Data);
        _server.BeginOutputReadLine();
        _server.BeginErrorReadLine();

        var deadline = DateTime.UtcNow.AddSeconds(15);
        while (!File.Exists(socket) && !_server.HasExited && DateTime.UtcNow < deadline) Thread.Sleep(50);
        if (File.Exists(socket)) { Server = $"unix:{socket}"; return; }
        lock (_serverLog) Reason = "PulseAudio did not start: " + string.Join(" | ", _serverLog.TakeLast(5));
        Dispose();
    }

    /// <summary>The PULSE_SERVER value of the private server, or null (see <see cref="Reason"/>).</summary>
    public string? Server { get; }
    public string Reason { get; } = "";

    private void Keep(string? line)
    {
        if (line == null) return;
        lock (_serverLog) _serverLog.Add(line);
    }

    /// <summary>
    /// Records what is played on a sink of its own while <paramref name="play"/> runs (it gets the
    /// environment that sends a program's sound there) and returns the samples, both channels mixed.
    /// Waits for a sink while <see cref="Sinks"/> recordings are running.
    /// </summary>
    public short[] Record(Func<IDictionary<string, string?>, DesktopProcess.Result> play, out DesktopProcess.Result result) =>
        Record(play, out result, out _);

    /// <summary>As above; <paramref name="clipped"/> counts the samples of either channel at full scale.</summary>
    public short[] Record(Func<IDictionary<string, string?>, DesktopProcess.Result> play, out DesktopProcess.Result result, out int clipped)
    {
        if (Server == null) throw new InvalidOperationException(Reason);
        _sinkFree.Wait();
        string sink;
        lock (_freeSinks) sink = _freeSinks.Pop();
        try
        {
            return RecordOn(sink, play, out result, out clipped);
        }
        finally
        {
            lock (_freeSinks) _freeSinks.Push(sink);
            _sinkFree.Release();
        }
    }

    private short[] RecordOn(string sink, Func<IDictionary<string, string?>, DesktopProcess.Result> play, out DesktopProcess.Result result, out int clipped)
    {
        string file = Path.Combine(_dir, $"recording-{Guid.NewGuid():N}.raw");
        var info = new ProcessStartInfo(_parec!) { UseShellExecute = false, RedirectStandardError = true };
        foreach (var a in new[] { "--device", sink + ".monitor", "--format=s16le", $"--rate={Rate}", $"--channels={Channels}", "--raw",
            "--latency-msec=20", file }) info.ArgumentList.Add(a);
        info.Environment["PULSE_SERVER"] = Server;
        using var recorder = Process.Start(info)!;
        recorder.ErrorDataReceived += (_, _) => { };
        recorder.BeginErrorReadLine();
        try
        {
            // The game must not start before the recorder hears the sink: a level opened from the
            // command line plays its music within half a second. The monitor streams silence as soon
            // as it records, so the file growing is the sign.
            var ready = DateTime.UtcNow.AddSeconds(10);
            while (DateTime.UtcNow < ready && !recorder.HasExited && (!File.Exists(file) || new FileInfo(file).Length < Rate * Channels * 2 / 10))
                Thread.Sleep(20);
            result = play(new Dictionary<string, string?> { ["PULSE_SERVER"] = Server, ["PULSE_SINK"] = sink });
            // Let the last fragments reach the file.
            Thread.Sleep(300);
        }
        finally
        {
            if (!recorder.HasExited) recorder.Kill();
            recorder.WaitForExit(5000);
        }
        var bytes = File.Exists(file) ? File.ReadAllBytes(file) : Array.Empty<byte>();
        File.Delete(file);
        var mixed = new short[bytes.Length / (2 * Channels)];
        clipped = 0;
        for (int i = 0; i < mixed.Length; i++)
        {
            int left = BitConverter.ToInt16(bytes, i * 4), right = BitConverter.ToInt16(bytes, i * 4 + 2);
            if (left is >= short.MaxValue or <= short.MinValue + 1) clipped++;
            if (right is >= short.MaxValue or <= short.MinValue + 1) clipped++;
            mixed[i] = (short)((left + right) / 2);
        }
        return mixed;
    }

    /// <summary>Loudness, in dB below full scale, of <paramref name="seconds"/> of sound from where it is first heard above <paramref name="audible"/>.</summary>
    public static double Decibels(short[] samples, double seconds, double audible)
    {
        int from = Array.FindIndex(samples, s => Math.Abs((int)s) > audible);
        if (from < 0) return double.NegativeInfinity;
        int count = Math.Min(samples.Length - from, (int)(Rate * seconds));
        double sum = 0;
        for (int i = from; i < from + count; i++) sum += samples[i] * (double)samples[i];
        return 20 * Math.Log10(Math.Sqrt(sum / Math.Max(1, count)) / 32768.0);
    }

    /// <summary>Loudness (root mean square) of consecutive windows of <paramref name="seconds"/>.</summary>
    public static double[] Loudness(short[] samples, double seconds)
    {
        int window = Math.Max(1, (int)(Rate * seconds));
        var result = new double[samples.Length / window];
        for (int w = 0; w < result.Length; w++)
        {
            double sum = 0;
            for (int i = w * window; i < (w + 1) * window; i++) sum += samples[i] * (double)samples[i];
            result[w] = Math.Sqrt(sum / window);
        }
        return result;
    }

    private static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(dir => Path.Combine(dir, name)).FirstOrDefault(File.Exists);

    public void Dispose()
    {
        if (_server is { HasExited: false })
        {
            _server.Kill();
            _server.WaitForExit(5000);
        }
        _server?.Dispose();
        try { if (_dir.Length > 0) Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }
}
