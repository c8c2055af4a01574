using System.Globalization;
using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>
/// What the end screens say about the level just played, filled in as the level's state decides
/// it: the score, the time left, what fell and who was beaten on both cards; the stars with what
/// they mean and the best result (kept under its own keys) on the win card; the reason and a tip
/// on the failure card. It sits on an object of its own that is up for the whole level, since the
/// screens are not up until the level ends.
/// </summary>
public sealed class LevelResults : Component
{
    /// <summary>The statistics lines of the win card and of the failure card, each in the order of <see cref="Lines"/>.</summary>
    public TextLabel?[] Win_Stats = Array.Empty<TextLabel?>();
    public TextLabel?[] Failure_Stats = Array.Empty<TextLabel?>();

    /// <summary>The earned look of each of the win card's stars, switched on for the stars won.</summary>
    public GameObject?[] Stars = Array.Empty<GameObject?>();

    public TextLabel? Stars_Text;
    public TextLabel? Best_Text;
    public TextLabel? Loss_Text;
    public TextLabel? Loss_Hint_Text;

    /// <summary>What each statistics line shows, in order.</summary>
    public static readonly string[] Lines = { "Score", "Time left", "Buildings felled", "Police cars", "Monsters beaten" };

    private LevelState? _level;

    protected override void OnFirstFrame()
    {
        if (!Game_Controller.instance.IsPresent()) return;
        _level = Game_Controller.instance!.Level;
        _level.Won += ShowWin;
        _level.Failed += ShowLoss;
    }

    protected override void OnDestroyed()
    {
        if (_level == null) return;
        _level.Won -= ShowWin;
        _level.Failed -= ShowLoss;
    }

    private void ShowWin()
    {
        var level = _level!;
        Fill(Win_Stats, level);
        float limit = level.TimeLimit;
        int stars = LevelStars.For(level.Statistics.TimeLeft, limit);
        for (int i = 0; i < Stars.Length; i++) Stars[i]!.SetActive(i < stars);
        Stars_Text!.Text = StarsMeaning(limit);
        bool better = LevelRecords.Keep(this.Prefs(), Main_Menu.mode_no, Main_Menu.level_no, new LevelRecord(stars, level.Score));
        var best = LevelRecords.Best(this.Prefs(), Main_Menu.mode_no, Main_Menu.level_no);
        Best_Text!.Text = better ? "New best!" : $"Best: {Plural(best.Stars, "star")}, {Number(best.Score)}";
    }

    private void ShowLoss(LevelLoss loss)
    {
        Fill(Failure_Stats, _level!);
        Loss_Text!.Text = "Level lost: " + Reason(loss);
        Loss_Hint_Text!.Text = Hint(loss, Host.Players.Bindings(0));
    }

    private static void Fill(TextLabel?[] lines, LevelState level)
    {
        var s = level.Statistics;
        string[] values =
        {
            Number(level.Score), Level_Controller.FormatTime(s.TimeLeft), Number(s.BuildingsFelled),
            Number(s.PoliceCarsWrecked), Number(s.EnemiesBeaten),
        };
        for (int i = 0; i < lines.Length && i < values.Length; i++) lines[i]!.Text = values[i];
    }

    /// <summary>What the stars mean on this level: the seconds left that each takes.</summary>
    public static string StarsMeaning(float timeLimit) =>
        $"Stars by the time left: 3 with {LevelStars.SecondsFor(3, timeLimit)} s or more, 2 with {LevelStars.SecondsFor(2, timeLimit)} s, 1 for any win";

    /// <summary>Why a level was lost, as the failure card says it.</summary>
    public static string Reason(LevelLoss loss) => loss switch
    {
        LevelLoss.KnockedOut => "knocked out",
        LevelLoss.PoliceGotYou => "the police got you",
        _ => "time ran out",
    };

    /// <summary>What to do differently next time, with the player's own keys.</summary>
    public static string Hint(LevelLoss loss, InputBindings keys) => loss switch
    {
        LevelLoss.KnockedOut => $"Land your blows, then step away when a monster winds up. {Key(keys, PlayerAction.Attack)} punches.",
        LevelLoss.PoliceGotYou => $"Stamp on the police cars with {Key(keys, PlayerAction.JumpAttack)} before they get a shot in.",
        _ => "The clock runs from the start: head for the nearest building at once.",
    };

    private static string Key(InputBindings keys, PlayerAction action) => KeyNames.FirstOf(keys, action) ?? "the attack button";

    private static string Plural(int n, string what) => n == 1 ? $"1 {what}" : $"{Number(n)} {what}s";

    private static string Number(int n) => n.ToString("N0", CultureInfo.InvariantCulture);
}
