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
/// <para>
/// A second player's monster may come in (<see cref="Join"/>): together, an empty bar puts a
/// monster down until it stands up again, and the level is lost only when both are down at once;
/// in a duel, an empty bar loses the round, and nothing is decided here.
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
    private readonly LevelMonster _first = new(0);
    private LevelMonster? _second;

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
    public bool FightReleased
    {
        get => _fightReleased;
        set
        {
            if (value == _fightReleased) return;
            _fightReleased = value;
            if (value) Raise(FightStarted, nameof(FightStarted));
        }
    }

    private bool _fightReleased;

    /// <summary>Player 1's monster's health, which the health bar shows.</summary>
    public MonsterHealth Health => _first.Health;

    /// <summary>One monster, two together, or a duel.</summary>
    public LevelPlay Play { get; private set; } = LevelPlay.Alone;

    /// <summary>Player 1's monster.</summary>
    public LevelMonster First => _first;

    /// <summary>Player 2's monster, once it has come in.</summary>
    public LevelMonster? Second => _second;

    /// <summary>Whether the level has an objective to meet (a duel has none: its rounds decide it).</summary>
    public bool HasObjective => Play != LevelPlay.Duel;

    public LevelStatistics Statistics { get; } = new();

    /// <summary>The seconds the level's clock started from (0 for a level without one).</summary>
    public float TimeLimit { get; private set; }

    /// <summary>Raised with the points of every gain.</summary>
    public event Action<int>? Scored;

    /// <summary>Raised once, when the level's enemy monsters come out for the fight.</summary>
    public event Action? FightStarted;

    /// <summary>Raised once, when the objective is met and the level won, with the game seconds until the win screen.</summary>
    public event Action<float>? ObjectiveMet;

    /// <summary>Raised once, when the win screen comes up.</summary>
    public event Action? Won;

    /// <summary>Raised once, when the failure screen comes up, with why the level was lost.</summary>
    public event Action<LevelLoss>? Failed;

    /// <summary>Raised when a monster's bar empties in two-player play and the level goes on.</summary>
    public event Action<LevelMonster>? MonsterDown;

    /// <summary>Raised when a monster that was down stands up again.</summary>
    public event Action<LevelMonster>? MonsterUp;

    /// <summary>
    /// Player 2's monster, <paramref name="body"/>, comes into the level (or is the same one again),
    /// to play <paramref name="play"/> beside or against player 1's. Its health starts when its
    /// controller comes in, as player 1's does.
    /// </summary>
    public LevelMonster Join(GameObject body, LevelPlay play)
    {
        if (play == LevelPlay.Alone) throw new ArgumentException("A second monster plays together or in a duel.", nameof(play));
        _second ??= new LevelMonster(1);
        _second.Body = body;
        Play = play;
        return _second;
    }

    /// <summary>The monster <paramref name="part"/> belongs to: player 2's when it is theirs, player 1's otherwise.</summary>
    public LevelMonster MonsterOf(GameObject? part) => _second != null && _second.Owns(part) ? _second : _first;

    /// <summary>The other player's monster, when there is one.</summary>
    public LevelMonster? Other(LevelMonster monster) => monster == _first ? _second : _first;

    /// <summary>
    /// The monster standing nearest <paramref name="from"/> across the ground: with two, the one an
    /// opponent goes for (one that is down only when both are); null while player 1's body is unknown.
    /// </summary>
    public GameObject? NearestMonster(System.Numerics.Vector3 from)
    {
        GameObject? best = null;
        float bestD = float.MaxValue;
        bool bestDown = true;
        for (int i = 0; i < 2; i++)
        {
            var m = i == 0 ? _first : _second;
            if (m?.Body is not { } body || body.IsDestroyed || !body.ActiveInHierarchy) continue;
            var d3 = body.Transform.Position - from;
            float d = d3.X * d3.X + d3.Z * d3.Z;
            if ((bestDown && !m.IsDown) || (bestDown == m.IsDown && d < bestD)) (best, bestD, bestDown) = (body, d, m.IsDown);
        }
        return best;
    }

    /// <summary>Where the listeners' errors are reported, as <paramref name="owner"/>'s; without it they reach the caller.</summary>
    public void ReportErrorsTo(ErrorContainment errors, Component owner)
    {
        _errors = errors;
        _owner = owner;
    }

    /// <summary>Something fell: its points go to the score (and to the monster of <paramref name="by"/>), and it is counted.</summary>
    public int Fell(Wreck wreck, GameObject? by = null)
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
        MonsterOf(by).Score += points;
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

    /// <summary>The level's clock starts from <paramref name="seconds"/>.</summary>
    public void StartClock(float seconds)
    {
        TimeLimit = seconds;
        Clock(seconds);
    }

    /// <summary>The clock as it reads now; it stops counting for the statistics once the level is decided.</summary>
    public void Clock(float secondsLeft)
    {
        if (!IsOver) Statistics.TimeLeft = secondsLeft;
    }

    /// <summary>
    /// A blow or a bullet on a player's monster (the one <paramref name="hit"/> belongs to; player
    /// 1's when not given). False, and nothing taken, once the level is decided or while that
    /// monster is down. The one that empties a monster's health brings it down: alone, that loses
    /// the level; together, so does a partner already down, otherwise the monster is down for a
    /// while; in a duel, it is down and the round is over.
    /// </summary>
    public bool Hurt(int points, LevelLoss cause, GameObject? hit = null)
    {
        if (IsOver) return false;
        var monster = MonsterOf(hit);
        if (monster.IsDown) return false;
        monster.Health.Set(monster.Health.Points - points);
        if (!monster.Health.IsEmpty) return true;
        if (Play == LevelPlay.Duel || (Play == LevelPlay.Together && Other(monster) is { IsDown: false }))
        {
            monster.IsDown = true;
            Raise(MonsterDown, monster, nameof(MonsterDown));
            return true;
        }
        Phase = LevelPhase.Dying;
        Loss = cause;
        return true;
    }

    /// <summary>A monster that was down stands up again with <paramref name="points"/> of health (a new round's, say); false once the level is decided.</summary>
    public bool StandUp(LevelMonster monster, int points)
    {
        if (IsOver) return false;
        bool wasDown = monster.IsDown;
        monster.IsDown = false;
        monster.Health.Set(Math.Clamp(points, 1, monster.Health.Full));
        if (wasDown) Raise(MonsterUp, monster, nameof(MonsterUp));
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
