namespace Stompolis.Engine;

/// <summary>The host's audio: the output device the sources play on, and the master volume.</summary>
public sealed class AudioSystem
{
    internal AudioSystem() { }

    /// <summary>The device; a recorder until the window host installs its own.</summary>
    public IAudioOutput Output { get; set; } = new RecordingAudioOutput();

    /// <summary>Master volume applied on top of every source (1 = as the game sets it).</summary>
    public float MasterVolume { get; set; } = 1f;

    /// <summary>True while every voice is held (the host is suspended).</summary>
    public bool IsSuspended { get; private set; }

    internal void Suspend()
    {
        IsSuspended = true;
        Output.PauseAll();
    }

    internal void Resume()
    {
        IsSuspended = false;
        Output.ResumeAll();
    }
}
