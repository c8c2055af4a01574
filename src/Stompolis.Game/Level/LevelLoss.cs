namespace Stompolis.Game;

/// <summary>Why a level was lost.</summary>
public enum LevelLoss
{
    /// <summary>Not lost (yet).</summary>
    None,

    /// <summary>The countdown reached zero with the monster still standing.</summary>
    TimeRanOut,

    /// <summary>An enemy monster's blows brought the monster down.</summary>
    KnockedOut,

    /// <summary>The police's bullets brought the monster down.</summary>
    PoliceGotYou,
}
