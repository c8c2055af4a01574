using System.Globalization;
using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>
/// The centre of a duel: two players' monsters in the night harbour, no police and no objective,
/// the first to win two rounds taking it. A round ends when a bar empties, or when its 99 s
/// clock runs out, with the round going to more health left; between rounds both monsters stand
/// up again at full health at their starting points. The buildings still fall and score for
/// their wrecker. The end names the winner and the rounds, counts the duel in its own record,
/// pays nothing and reports nothing, and offers a rematch, other monsters or the main menu.
/// </summary>
public class Duel_Controller : Game_Controller
{
    public const string IntroText = "First to win two rounds takes the duel!";

    /// <summary>Game seconds a round's end stays on the banner before the next round (or the result).</summary>
    public const float BannerSeconds = 2.5f;

    /// <summary>Game seconds "ROUND 2" shows as the next round starts.</summary>
    public const float RoundCallSeconds = 1.2f;

    /// <summary>What the duel is fought among, spawned when it loads: the harbour and the duel's own content.</summary>
    public GameObject?[] Arena = Array.Empty<GameObject?>();

    public GameObject? First_Spawn;
    public GameObject? Second_Spawn;
    public SecondPlayerMonster? Second;

    /// <summary>The banner over play: the round called, a round won.</summary>
    public GameObject? Round_Banner;
    public TextLabel? Round_Text;

    /// <summary>The round pips, two per player (player 1's first), lit as rounds are won.</summary>
    public GameObject?[] Round_Pips = Array.Empty<GameObject?>();

    /// <summary>Each player's score, under their health bar.</summary>
    public TextLabel? First_Score_Text;
    public TextLabel? Second_Score_Text;

    /// <summary>The result card's lines: who won, the rounds, the record.</summary>
    public TextLabel? Winner_Text;
    public TextLabel? Rounds_Text;
    public TextLabel? Record_Text;

    /// <summary>The ground monsters' names, by roster index, for the result.</summary>
    public string[] Monster_Names = Array.Empty<string>();

    /// <summary>The chase cameras, placed afresh behind their monsters at each round's start.</summary>
    public FollowCamera?[] Cameras = Array.Empty<FollowCamera?>();

    public DuelRounds Rounds { get; } = new();

    /// <summary>Seconds left on the round's clock.</summary>
    public float Round_Time { get; private set; } = DuelRounds.RoundSeconds;

    /// <summary>Where the duel is: the intro card, a round fought, between rounds, or over.</summary>
    public DuelPhase Phase { get; private set; } = DuelPhase.Intro;

    private double _nextAt;
    private bool _drawn;

    /// <summary>Raised once, when the result comes up, with the winner (0 is player 1).</summary>
    public event Action<int>? Decided;

    protected override bool BuildsTheCity => false;

    protected override void OnBecameActive()
    {
        base.OnBecameActive();
        foreach (var asset in Arena) Spawn(asset!);
    }

    /// <summary>The intro card up, the controls off until it is closed, both monsters at their spots; no level start is reported.</summary>
    protected override void OnFirstFrame()
    {
        Time.TimeScale = 1f;
        var first = MonsterPlayers_Parents[Main_Menu.player_no]!;
        first.Transform.SetPositionAndRotation(First_Spawn!.Transform.Position, First_Spawn.Transform.Rotation);
        first.SetActive(true);
        Objective_Panel!.SetActive(true);
        Objective_Info_Text!.Text = IntroText;
        Input_controller!.SetActive(false);
        Level.MonsterDown += KnockedDown;
        Level.Scored += _ => ShowScores();
        ShowRound();
        ShowClock();
    }

    protected override void OnEveryFrame()
    {
        switch (Phase)
        {
            case DuelPhase.Intro:
                if (!Objective_Panel!.ActiveSelf && Input_controller!.ActiveSelf) StartFighting();
                break;
            case DuelPhase.Fighting:
                Round_Time = MathF.Max(0f, Round_Time - Time.DeltaTime);
                ShowClock();
                if (Round_Time <= 10f) ClockWarning(true);
                if (Round_Time <= 0f) TimeUp();
                else if (Round_Banner!.ActiveSelf && Time.GameSeconds >= _nextAt) Round_Banner.SetActive(false);
                break;
            case DuelPhase.Between:
                if (Time.GameSeconds < _nextAt) break;
                if (Rounds.IsOver) ShowResult();
                else NextRound();
                break;
        }
    }

    private void StartFighting()
    {
        Phase = DuelPhase.Fighting;
        CallRound();
    }

    private void KnockedDown(LevelMonster monster)
    {
        if (Phase != DuelPhase.Fighting) return;
        int winner = 1 - monster.Player;
        Rounds.Won(winner);
        EndRound($"PLAYER {winner + 1} TAKES ROUND {Rounds.Round}!");
    }

    private void TimeUp()
    {
        var second = Level.Second?.Health.Fraction ?? 0f;
        var winner = Rounds.TimeUp(Level.Health.Fraction, second);
        _drawn = winner == null;
        EndRound(winner is { } w ? $"TIME! PLAYER {w + 1} TAKES ROUND {Rounds.Round}" : "TIME! A DRAW: FIGHT IT AGAIN");
    }

    private void EndRound(string banner)
    {
        Phase = DuelPhase.Between;
        Input_controller!.SetActive(false);
        ClockWarning(false);
        Round_Text!.Text = banner;
        Round_Banner!.SetActive(true);
        ShowRound();
        _nextAt = Time.GameSeconds + BannerSeconds;
    }

    /// <summary>Both monsters up at full health at their spots, the clock full, the next round called.</summary>
    private void NextRound()
    {
        if (!_drawn) Rounds.Next();
        _drawn = false;
        Level.StandUp(Level.First, Level.First.Health.Full);
        if (Level.Second is { } second) Level.StandUp(second, second.Health.Full);
        Place(Level.First.Body, First_Spawn);
        Place(Level.Second?.Body, Second_Spawn);
        foreach (var camera in Cameras) camera?.Snap();
        Round_Time = DuelRounds.RoundSeconds;
        ShowClock();
        Input_controller!.SetActive(true);
        Phase = DuelPhase.Fighting;
        CallRound();
    }

    private void CallRound()
    {
        Round_Text!.Text = Rounds.Round == 1 ? "ROUND 1: FIGHT!" : $"ROUND {Rounds.Round}";
        Round_Banner!.SetActive(true);
        _nextAt = Time.GameSeconds + RoundCallSeconds;
    }

    private static void Place(GameObject? body, GameObject? spot)
    {
        if (body == null || spot == null) return;
        body.Transform.SetPositionAndRotation(spot.Transform.Position, spot.Transform.Rotation);
    }

    private void ShowResult()
    {
        Phase = DuelPhase.Over;
        int winner = Rounds.Winner!.Value;
        Round_Banner!.SetActive(false);
        HidePlayOverlay();
        int monster = winner == 0 ? Main_Menu.player_no : Second?.Controller?.Roster_Index ?? 0;
        var (played, wins) = DuelRecord.Count(this.Prefs(), monster);
        string name = monster >= 0 && monster < Monster_Names.Length ? Monster_Names[monster] : "";
        Winner_Text!.Text = $"PLAYER {winner + 1} WINS{(name.Length > 0 ? " WITH " + name.ToUpperInvariant() : "")}!";
        Rounds_Text!.Text = $"Rounds  {Rounds.WinsOf(0)} : {Rounds.WinsOf(1)}";
        Record_Text!.Text = $"{name} has won {Count(wins, "duel")} of the {Count(played, "duel")} played here";
        Win_Screen!.SetActive(true);
        Time.TimeScale = FrozenTimeScale;
        Decided?.Invoke(winner);
    }

    private static string Count(int n, string what) =>
        n.ToString(CultureInfo.InvariantCulture) + " " + what + (n == 1 ? "" : "s");

    // The level's clock warning, in a round's last ten seconds.
    private void ClockWarning(bool on)
    {
        if (Level_Time_Text!.GameObject.GetComponent<AudioSource>() is { } tick && tick.Enabled != on) tick.Enabled = on;
    }

    private void ShowClock() =>
        Level_Time_Text!.Text = ((int)MathF.Ceiling(Round_Time)).ToString(CultureInfo.InvariantCulture);

    private void ShowRound()
    {
        for (int i = 0; i < Round_Pips.Length; i++)
            Round_Pips[i]?.SetActive(Rounds.WinsOf(i / DuelRounds.RoundsToWin) > i % DuelRounds.RoundsToWin);
    }

    private void ShowScores()
    {
        if (First_Score_Text != null) First_Score_Text.Text = Level.First.Score.ToString(CultureInfo.InvariantCulture);
        if (Second_Score_Text != null) Second_Score_Text.Text = (Level.Second?.Score ?? 0).ToString(CultureInfo.InvariantCulture);
    }

    // ---- The result's buttons ------------------------------------------------------------------

    /// <summary>The same two monsters again, from the first round.</summary>
    public void Rematch_Button_Pressed()
    {
        this.Click();
        Exits.Leave(GameScenes.Versus);
    }

    /// <summary>Back to the duel's monster picks, after an advert when one is ready.</summary>
    public void Change_Monsters_Button_Pressed()
    {
        this.Click();
        GameSession.Current.Duel.BackToPicks = true;
        Exits.LeaveAfterAdvert(GameScenes.Main_Menu, Load_Main_Menu_Scene_Ad);
    }
}
