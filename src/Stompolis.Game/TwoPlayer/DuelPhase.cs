namespace Stompolis.Game;

/// <summary>Where a duel is.</summary>
public enum DuelPhase
{
    /// <summary>The intro card is up; nothing is fought yet.</summary>
    Intro,

    /// <summary>A round is under way, its clock running.</summary>
    Fighting,

    /// <summary>A round is over: its end shows before the next (or the result).</summary>
    Between,

    /// <summary>The result is up.</summary>
    Over,
}
