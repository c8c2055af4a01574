namespace Stompolis.Engine;

/// <summary>
/// A state of an animator's machine. A plain state plays one clip; a locomotion state blends
/// an idle clip into a walk clip by a float parameter (0: idle, <see cref="BlendFull"/> or more:
/// walk). A one-shot state returns to <see cref="Next"/> (or the machine's default state) when
/// its clip ends, unless it is <see cref="Final"/>, which holds the last pose for good.
/// </summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, AnimationClip clip)
    {
        Name = name;
        Clip = clip;
    }

    public string Name { get; }

    /// <summary>The clip played, or the idle side of a locomotion blend.</summary>
    public AnimationClip Clip { get; }

    /// <summary>The walk side of a locomotion blend; null for a plain state.</summary>
    public AnimationClip? BlendClip { get; init; }

    /// <summary>Float parameter that drives the blend.</summary>
    public string BlendParameter { get; init; } = "Speed";

    /// <summary>Parameter value at which the blend is all walk.</summary>
    public float BlendFull { get; init; } = 1f;

    /// <summary>Playback rate.</summary>
    public float Speed { get; init; } = 1f;

    /// <summary>State a one-shot returns to; null: the default state.</summary>
    public string? Next { get; init; }

    /// <summary>Holds the last pose when the clip ends, and no trigger leads out of it (death).</summary>
    public bool Final { get; init; }

    public bool IsLocomotion => BlendClip != null;

    /// <summary>A state ends when its clip does: plain one-shots only.</summary>
    public bool IsOneShot => BlendClip == null && !Clip.Loop;

    public override string ToString() => Name;
}
