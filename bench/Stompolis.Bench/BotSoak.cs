using System.Diagnostics;
using Stompolis.Content;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Bench;

/// <summary>
/// The bot plays every level of each mode with every monster, headless, and prints how each
/// ended, how long it took in game time and in wall time, how often the police were wrecked and
/// how many of their bullets hit, and any errors the engine contained; then the wins of each mode.
/// </summary>
public static class BotSoak
{
    public static void Print(IEnumerable<int> modes, IEnumerable<int> levels, IEnumerable<int> monsters)
    {
        Console.WriteLine($"{"mode",4} {"level",5} {"monster",7} {"result",6} {"game s",7} {"left s",7} {"score",6} {"bldg",5} {"enemies",8} {"health",7} {"police",7} {"hits",5} {"wall ms",8} {"errors",6}");
        var tally = new List<(int Mode, int Wins, int Runs, int Wrecked, int Hits, int Shots)>();
        foreach (int mode in modes)
        {
            int wins = 0, runs = 0, wrecked = 0, hits = 0, shots = 0;
            foreach (int level in levels)
                foreach (int monster in monsters)
                {
                    var r = Run(mode, level, monster);
                    runs++;
                    if (r.Won) wins++;
                    wrecked += r.PoliceWrecked;
                    hits += r.BulletHits;
                    shots += r.Shots;
                    Console.WriteLine($"{mode,4} {level,5} {monster,7} {(r.Won ? "win" : "lose"),6} {r.GameSeconds,7:F1} {r.TimeLeft,7:F1} {r.Score,6} {r.Buildings,5} {r.Enemies,8} {r.Health,7} {r.PoliceWrecked,7} {r.BulletHits,5} {r.WallMs,8:F0} {r.Errors,6}");
                }
            tally.Add((mode, wins, runs, wrecked, hits, shots));
        }
        foreach (var (mode, wins, runs, wrecked, hits, shots) in tally)
            Console.WriteLine($"{(mode == 1 ? "destruction" : "fight")} mode: won {wins} of {runs}" +
                (shots > 0 ? $"; police cars wrecked {wrecked} times, {hits} of their {shots} bullets hit" : ""));
    }

    public sealed record Result(bool Won, float GameSeconds, float TimeLeft, int Score, int Buildings, string Enemies, int Health,
        int PoliceWrecked, int BulletHits, int Shots, double WallMs, int Errors);

    public static Result Run(int mode, int level, int monster)
    {
        GameStatics.Reset();
        Main_Menu.mode_no = mode;
        Main_Menu.level_no = level;
        Main_Menu.player_no = monster;
        var host = new GameHost(GameContent.CreateCatalog(), new ManualClock(), new MemoryLogSink(), seed: 11);
        host.Services.Preferences = new MemoryPreferenceStore();
        var wall = Stopwatch.StartNew();
        host.LoadScene(GameScenes.ForMode(mode));
        host.Step(1 / 60f);
        host.ActiveScene.Create("Bot").AddComponent<MonsterBot>();
        var gc = Game_Controller.instance!;
        float time = mode == 1 ? LevelTable.Get(level).Level_Time : FightLevelTable.Get(level).Level_Time;
        float limit = time + 8f, t = 0f;
        var police = new PoliceTally();
        for (; t < limit; t += 1 / 30f)
        {
            host.Step(1 / 30f);
            police.Watch(host);
            if (LevelOutcome.IsOver(gc)) break;
        }
        wall.Stop();
        return new Result(LevelOutcome.IsWon(gc), t, Level_Controller.instance!.Level_Time, gc.Level_Current_Score, gc.Building_Counter,
            $"{gc.Enemy_Counter}/{Enabling_Enemies.instance?.Enemies.Length ?? 0}", Player_Controller.instance?.Player_Health ?? 0,
            police.Wrecked, police.Hits, police.Shots, wall.Elapsed.TotalMilliseconds, host.Errors.ErrorCount);
    }
}
