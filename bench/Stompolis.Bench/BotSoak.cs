using System.Diagnostics;
using Stompolis.Content;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Bench;

/// <summary>
/// The expert bot plays every level of each mode with every monster, headless, and the newcomer
/// bot plays the first levels with the starter monster several times (with other seeds for the
/// game's random numbers); each run prints how it ended (a win, a death, the clock, or neither by
/// the time the soak gave up), how long it took in game time and in wall time, the health it had
/// left (as a share of what it started with) and the bar's fill, how many enemy blows and police
/// bullets hit it, how often the police were wrecked, the loads it threw and how many of them
/// struck a building, an enemy or a police car, and any errors the engine contained; then,
/// per mode, each level's outcomes and health left on the expert's wins beside the newcomer's
/// wins, and the totals.
/// </summary>
public static class BotSoak
{
    /// <summary>The levels the newcomer must win, the monster it plays and how many times it plays each.</summary>
    public const int NewcomerLastLevel = 3;
    public const int NewcomerMonster = 0;
    public const int NewcomerRuns = 8;

    public const int Seed = 11;

    public static void Print(IEnumerable<int> modes, IEnumerable<int> levels, IEnumerable<int> monsters)
    {
        Console.WriteLine($"{"bot",8} {"mode",4} {"level",5} {"monster",7} {"result",6} {"game s",7} {"left s",7} {"score",6} {"bldg",5} {"enemies",8} {"health",7} {"bar",5} {"blows",5} {"police",7} {"hits",5} {"throws",6} {"struck",6} {"wall ms",8} {"errors",6}");
        var all = new List<Result>();
        var levelList = levels.ToList();
        foreach (int mode in modes)
        {
            foreach (int level in levelList)
                foreach (int monster in monsters)
                    all.Add(Report(Run(mode, level, monster, BotProfile.Expert, Seed)));
            foreach (int level in levelList.Where(l => l <= NewcomerLastLevel))
                for (int run = 0; run < NewcomerRuns; run++)
                    all.Add(Report(Run(mode, level, NewcomerMonster, BotProfile.Newcomer, Seed + run)));
        }
        SoakSummary.Print(all);
    }

    private static Result Report(Result r)
    {
        Console.WriteLine($"{r.Bot,8} {r.Mode,4} {r.Level,5} {r.Monster,7} {r.Outcome,6} {r.GameSeconds,7:F1} {r.TimeLeft,7:F1} {r.Score,6} {r.Buildings,5} {r.Enemies,8} {Percent(r.HealthShare),7} {r.Bar,5:F2} {r.EnemyBlows,5} {r.PoliceWrecked,7} {r.BulletHits,5} {r.Throws,6} {r.ThrowsThatHit,6} {r.WallMs,8:F0} {r.Errors,6}");
        return r;
    }

    public static string Percent(float share) => $"{share * 100f:F0}%";

    /// <summary>How a run ended: "win", "died" (health or bar gone), "time" (the clock ran out) or "open" (none of them when the soak gave up).</summary>
    public sealed record Result(string Bot, int Mode, int Level, int Monster, string Outcome, float GameSeconds, float TimeLeft, int Score, int Buildings,
        string Enemies, float HealthShare, float Bar, int EnemyBlows, int PoliceWrecked, int BulletHits, int Shots, double WallMs, int Errors,
        int Throws, int ThrowsThatHit)
    {
        public bool Won => Outcome == "win";

        public bool IsNewcomer => Bot == BotProfile.Newcomer.Name;
    }

    public static Result Run(int mode, int level, int monster, BotProfile profile, int seed)
    {
        var wall = Stopwatch.StartNew();
        var host = GameContent.StartBotLevel(mode, level, monster, seed, profile);
        var gc = Game_Controller.instance!;
        int startHealth = MonsterRoster.Get(monster).Player_Health;
        float time = mode == 1 ? LevelTable.Get(level).Level_Time : FightLevelTable.Get(level).Level_Time;
        float limit = time + 8f, t = 0f;
        var police = new PoliceTally();
        for (; t < limit; t += 1 / 30f)
        {
            host.Step(1 / 30f);
            police.Watch(host);
            if (gc.Level.HasEnded) break;
        }
        wall.Stop();
        int health = Player_Controller.instance?.Player_Health ?? 0;
        float bar = gc.Player_Health_Bar?.FillAmount ?? 0f;
        var state = gc.Level;
        float timeLeft = state.IsOver ? state.Statistics.TimeLeft : Level_Controller.instance!.Level_Time;
        string outcome = state.Outcome switch
        {
            LevelOutcome.Won => "win",
            LevelOutcome.Failed => state.Loss == LevelLoss.TimeRanOut ? "time" : "died",
            _ => "open",
        };
        // What the bullets took, by the level's damage per hit; the rest of the loss is the enemies' blows.
        int perBullet = (level & 1) == 1 ? Destroy_Bullet.OddLevelDamage : Destroy_Bullet.EvenLevelDamage;
        int blows = Math.Max(0, (startHealth - health - police.Hits * perBullet) / Enemy_Attack_Boxes.DamagePerHit);
        return new Result(profile.Name, mode, level, monster, outcome, t, timeLeft, gc.Level_Current_Score, gc.Building_Counter,
            $"{gc.Enemy_Counter}/{Enabling_Enemies.instance?.Enemies.Length ?? 0}", startHealth > 0 ? Math.Max(0, health) / (float)startHealth : 0f, bar,
            blows, police.Wrecked, police.Hits, police.Shots, wall.Elapsed.TotalMilliseconds, host.Errors.ErrorCount,
            state.Statistics.Throws, state.Statistics.ThrowsThatHit);
    }
}
