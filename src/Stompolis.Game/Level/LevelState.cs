using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>
/// One loaded level, from its start to its one outcome: the score, the objective's progress, the
/// monster's health and how the level ends. The first of a win or a failure decides it; what
/// comes after is neither shown, paid nor reported, and neither the clock nor the opponents can
/// change it. The display, the payment and the analytics follow its events.
/// <para>
/// The objective follows the level's index: on an even level a number of buildings falls, then
/// every listed enemy monster must be beaten; on an odd level a fallen building that brings the
/// score to the target wins.
/// </para>
/// </summary>
public sealed class LevelState
{
    /// <summary>Game seconds from the building that reaches the score target to the win screen.</summary>
    public const float ScoreWinSeconds = 2f;

    /// <summary>Game seconds from the blow that beats the last enemy to the win screen (its removal 2 s on, then 3 s more).</summary>
    public const float FightWinSeconds = 5f;

    private ErrorContainment? _errors;
    private Component? _owner;
    private bool _paid;

    public LevelPhase Phase { get; private set; } = LevelPhase.Playing;

    public LevelLoss Loss { get; private set; }

    /// <summary>Won, failed, or none while nothing is decided.</summary>
    public LevelOutcome Outcome => Phase switch
    {
        LevelPhase.Winning or LevelPhase.Won => LevelOutcome.Won,
        LevelPhase.Dying or LevelPhase.Failed => LevelOutcome.Failed,
        _ => LevelOutcome.None,
    };

    /// <summary>True once the outcome is decided.</summary>
    public bool IsOver => Phase != LevelPhase.Playing;

    /// <summary>True once the win or failure screen is up.</summary>
    public bool HasEnded => Phase is LevelPhase.Won or LevelPhase.Failed;

    public int Score { get; set; }

    /// <summary>Buildings counted towards a building level's target.</summary>
    public int BuildingsCounted { get; set; }

    /// <summary>Listed enemy monsters beaten so far.</summary>
    public int EnemiesBeaten { get; set; }

    /// <summary>Whether the level's enemy monsters are out (a building level once its target is met).</summary>
    public bool FightReleased { get; set; }

    /// <summary>The player's monster's health, which the health bar shows.</summary>
    public MonsterHealth Health { get; } = new();

    public LevelStatistics Statistics { get; } = new();

    /// <summary>Raised with the points of every gain.</summary>
    public event Action<int>? Scored;

    /// <summary>Raised once, when the objective is met and the level won, with the game seconds until the win screen.</summary>
    public event Action<float>? ObjectiveMet;

    /// <summary>Raised once, when the win screen comes up.</summary>
    public event Action? Won;

    /// <summary>Raised once, when the failure screen comes up, with why the level was lost.</summary>
    public event Action<LevelLoss>? Failed;

    /// <summary>Where the listeners' errors are reported, as <paramref name="owner"/>'s; without it they reach the caller.</summary>
    public void ReportErrorsTo(ErrorContainment errors, Component owner)
    {
        _errors = errors;
        _owner = owner;
    }

    /// <summary>Something fell: its points go to the score, and it is counted.</summary>
    public int Fell(Wreck wreck)
    {
        switch (wreck)
        {
            case Wreck.Building: Statistics.BuildingsFelled++; break;
            case Wreck.Vehicle: Statistics.VehiclesWrecked++; break;
            case Wreck.PoliceCar: Statistics.PoliceCarsWrecked++; break;
            case Wreck.Tree: Statistics.TreesTrampled++; break;
        }
        int points = Scoring.Points(wreck);
        Score += points;
        Raise(Scored, points, nameof(Scored));
        return points;
    }

    /// <summary>A building fell on a building level: counted; true when it is the one that meets the target exactly.</summary>
    public bool CountBuilding(int target)
    {
        BuildingsCounted++;
        return BuildingsCounted == target;
    }

    /// <summary>On a score level, after a fallen building: the score at or past the target wins.</summary>
    public void TestScore(int target)
    {
        if (Score >= target) MeetObjective(ScoreWinSeconds);
    }

    /// <summary>A listed enemy monster is beaten; the last of <paramref name="listed"/> wins.</summary>
    public void BeatEnemy(int listed)
    {
        EnemiesBeaten++;
        Statistics.EnemiesBeaten++;
        if (EnemiesBeaten == listed) MeetObjective(FightWinSeconds);
    }

    /// <summary>The clock as it reads now; it stops counting for the statistics once the level is decided.</summary>
    public void Clock(float secondsLeft)
    {
        if (!IsOver) Statistics.TimeLeft = secondsLeft;
    }

    /// <summary>
    /// A blow or a bullet on the player's monster. False, and nothing taken, once the level is
    /// decided; the one that empties the health brings the monster down and loses the level.
    /// </summary>
    public bool Hurt(int points, LevelLoss cause)
    {
        if (IsOver) return false;
        Health.Set(Health.Points - points);
        if (Health.IsEmpty)
        {
            Phase = LevelPhase.Dying;
            Loss = cause;
        }
        return true;
    }

    /// <summary>The win screen comes up: true the one time it may (playing, or with the objective met).</summary>
    public bool Win()
    {
        if (Phase is not (LevelPhase.Playing or LevelPhase.Winning)) return false;
        Phase = LevelPhase.Won;
        Raise(Won, nameof(Won));
        return true;
    }

    /// <summary>
    /// The failure screen comes up: true the one time it may (playing, or with the monster down).
    /// A monster still standing lost to the clock.
    /// </summary>
    public bool Fail()
    {
        if (Phase is not (LevelPhase.Playing or LevelPhase.Dying)) return false;
        if (Phase == LevelPhase.Playing) Loss = Health.IsEmpty ? LevelLoss.KnockedOut : LevelLoss.TimeRanOut;
        Phase = LevelPhase.Failed;
        Raise(Failed, Loss, nameof(Failed));
        return true;
    }

    /// <summary>
    /// Pays the level's reward into the coin balance the first time it is asked, and returns the
    /// new balance; null, and nothing paid, every time after.
    /// </summary>
    public int? PayReward(IPreferenceStore prefs, int coins)
    {
        if (_paid) return null;
        _paid = true;
        return CoinBalance.Pay(prefs, coins);
    }

    private void MeetObjective(float secondsToWin)
    {
        if (IsOver) return;
        Phase = LevelPhase.Winning;
        Raise(ObjectiveMet, secondsToWin, nameof(ObjectiveMet));
    }

    // One listener failing must not keep the others (the payment, the report) from hearing.
    private void Raise(Action? handlers, string name)
    {
        if (handlers == null) return;
        foreach (var d in handlers.GetInvocationList())
        {
            try { ((Action)d)(); }
            catch (Exception ex) when (_errors != null) { Report(name, ex); }
        }
    }

    private void Raise<T>(Action<T>? handlers, T value, string name)
    {
        if (handlers == null) return;
        foreach (var d in handlers.GetInvocationList())
        {
            try { ((Action<T>)d)(value); }
            catch (Exception ex) when (_errors != null) { Report(name, ex); }
        }
    }

    private void Report(string name, Exception ex) => _errors!.Report(_owner, "level " + name + " listener", ex);
}
