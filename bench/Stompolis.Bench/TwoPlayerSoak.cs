/*
 * Print runs one or both sweeps, each a nested loop that plays a match, counts the wins, prints a
 * table row and ends with a line from Goal. Duel and Coop play one match each on a fresh GameHost
 * from Host. Both write their choices into the static Main_Menu and GameSession state before
 * loading the scene, so matches must run one after another, never in parallel. They then add the
 * bots and step the game at 1/30 s until it ends or a limit of game time passes.
 */
using Stompolis.Content;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Bench;

/// <summary>
/// The soak's two-player lines. Versus: the bot plays player 1 against the computer's player 2,
/// every monster against two rivals on a calm, a middling and the fiercest temper; it should win
/// at least 60% of the duels. Co-op: two bots, the second dropping in by its join action, play
/// every destruction level with every monster; they should win at least 95% of them.
/// </summary>
public static class TwoPlayerSoak
{
    public const double VersusGoal = 0.60;
    public const double CoopGoal = 0.95;

    /// <summary>
    /// Each value reaches the duel as Main_Menu.level_no, which carries the temper in mode 2.
    /// </summary>
    private static readonly int[] Tempers = { 0, 8, 15 };

    public static void Print(bool versus, bool coop)
    {
        if (versus) PrintVersus();
        if (coop) PrintCoop();
    }

    private static void PrintVersus()
    {
        Console.WriteLine();
        Console.WriteLine($"{"versus",6} {"p1",3} {"p2",3} {"temper",6} {"result",6} {"rounds",6} {"game s",7} {"p1 left",7} {"wall ms",8} {"errors",6}");
        int won = 0, played = 0;
        for (int first = 0; first < MonsterRoster.GroundCount; first++)
            foreach (int step in new[] { 1, 4 })
                foreach (int temper in Tempers)
                {
                    // The remainder wraps past the last monster: with a roster of 6, monster 5
                    // meets 0 and 3. A roster of 1, 2 or 4 would make the step of 4 pair a monster
                    // with itself.
                    int second = (first + step) % MonsterRoster.GroundCount;
                    var r = Duel(first, second, temper);
                    played++;
                    if (r.Won) won++;
                    Console.WriteLine($"{"",6} {first,3} {second,3} {temper,6} {(r.Won ? "win" : r.Winner == null ? "open" : "lost"),6} {r.Rounds,6} {r.GameSeconds,7:F0} {BotSoak.Percent(r.HealthLeft),7} {r.WallMs,8:F0} {r.Errors,6}");
                }
        Console.WriteLine($"versus: won {won} of {played} ({Goal(won, played, VersusGoal)})");
    }

    private static void PrintCoop()
    {
        Console.WriteLine();
        Console.WriteLine($"{"co-op",6} {"level",5} {"p1",3} {"p2",3} {"result",6} {"score",6} {"p1 pts",6} {"p2 pts",6} {"downs",5} {"left s",7} {"wall ms",8} {"errors",6}");
        int won = 0, played = 0;
        for (int level = 0; level < LevelTable.LevelCount; level++)
            for (int monster = 0; monster < MonsterRoster.GroundCount; monster++)
            {
                var r = Coop(level, monster);
                played++;
                if (r.Won) won++;
                // The p2 column is worked out here, not returned by Coop, so it must be kept in
                // step with the monster the joining player gets.
                Console.WriteLine($"{"",6} {level,5} {monster,3} {(monster + 1) % MonsterRoster.GroundCount,3} {r.Outcome,6} {r.Score,6} {r.FirstScore,6} {r.SecondScore,6} {r.Downs,5} {r.TimeLeft,7:F1} {r.WallMs,8:F0} {r.Errors,6}");
            }
        Console.WriteLine($"co-op: won {won} of {played} ({Goal(won, played, CoopGoal)})");
    }

    /// <summary>
    /// The verdict uses the unrounded count while the text rounds: 35 of 37 prints 95% yet misses a
    /// 0.95 goal, as 35 is below 35.15. With nothing played it prints 0% and NOT MET.
    /// </summary>
    private static string Goal(int won, int played, double goal) =>
        $"{(played > 0 ? 100.0 * won / played : 0):F0}%, goal {goal * 100:F0}%: {(played > 0 && won >= goal * played ? "met" : "NOT MET")}";

    /// <summary>
    /// Winner is 0 for player 1 and null while undecided, which the table shows as "open" and which
    /// doesn't count as won.
    /// </summary>
    public sealed record DuelResult(int? Winner, string Rounds, float GameSeconds, float HealthLeft, double WallMs, int Errors)
    {
        public bool Won => Winner == 0;
    }

    public static DuelResult Duel(int first, int second, int temper)
    {
        // Begin comes first, since the rival is then set on GameSession.Current.
        GameSession.Begin();
        Main_Menu.mode_no = 2;
        Main_Menu.level_no = temper;
        Main_Menu.player_no = first;
        GameSession.Current.Duel.SecondMonster = second;
        GameSession.Current.Duel.AgainstComputer = true;
        var host = Host();
        var wall = System.Diagnostics.Stopwatch.StartNew();
        host.LoadScene(GameScenes.Versus);
        host.Step(1 / 60f);
        host.ActiveScene.Create("Bot").AddComponent<MonsterBot>();
        var duel = (Duel_Controller)Game_Controller.instance!;
        // Counts game time after the opening step; with 60 s rounds the loop would give up at 325
        // s.
        float t = 0f;
        // Three rounds and their banners at most, a draw or two to spare.
        for (; t < 5 * (DuelRounds.RoundSeconds + 5f) && duel.Phase != DuelPhase.Over; t += 1 / 30f) host.Step(1 / 30f);
        return new DuelResult(duel.Rounds.Winner, $"{duel.Rounds.WinsOf(0)}:{duel.Rounds.WinsOf(1)}", t, duel.Level.Health.Fraction,
            wall.Elapsed.TotalMilliseconds, host.Errors.ErrorCount);
    }

    public sealed record CoopResult(string Outcome, int Score, int FirstScore, int SecondScore, int Downs, float TimeLeft, double WallMs, int Errors)
    {
        public bool Won => Outcome == "win";
    }

    public static CoopResult Coop(int level, int monster)
    {
        GameSession.Begin();
        Main_Menu.mode_no = 1;
        Main_Menu.level_no = level;
        Main_Menu.player_no = monster;
        var host = Host();
        var wall = System.Diagnostics.Stopwatch.StartNew();
        host.LoadScene(GameScenes.GamePlay);
        host.Step(1 / 60f);
        host.ActiveScene.Create("Bot_1").AddComponent<MonsterBot>();
        host.ActiveScene.Create("Bot_2").AddComponent<MonsterBot>().Player = SecondPlayerMonster.Player;
        var gc = Game_Controller.instance!;
        int downs = 0;
        // Subscribed after the opening step, so only later downs are counted, whichever monster
        // falls.
        gc.Level.MonsterDown += _ => downs++;
        // The 8 s beyond the level's clock leave room for a time-out to reach HasEnded; a level
        // still undecided then is reported as "open".
        float limit = LevelTable.Get(level).Level_Time + 8f;
        for (float t = 0f; t < limit && !gc.Level.HasEnded; t += 1 / 30f) host.Step(1 / 30f);
        var state = gc.Level;
        string outcome = state.Outcome switch
        {
            LevelOutcome.Won => "win",
            LevelOutcome.Failed => state.Loss == LevelLoss.TimeRanOut ? "time" : "died",
            _ => "open",
        };
        // The statistics supply the time once the level is over; an unfinished run reads the
        // controller's running clock instead.
        float left = state.IsOver ? state.Statistics.TimeLeft : Level_Controller.instance!.Level_Time;
        // Second is null if no second player has joined, and its score then counts as 0.
        return new CoopResult(outcome, state.Score, state.First.Score, state.Second?.Score ?? 0, downs, left, wall.Elapsed.TotalMilliseconds, host.Errors.ErrorCount);
    }

    /// <summary>
    /// The fixed seed and an empty in-memory preference store give every match the same start, with
    /// no saved values carried over.
    /// </summary>
    private static GameHost Host()
    {
        var host = new GameHost(GameContent.CreateCatalog(), new ManualClock(), new MemoryLogSink(), seed: 11);
        host.Services.Preferences = new MemoryPreferenceStore();
        return host;
    }
}
