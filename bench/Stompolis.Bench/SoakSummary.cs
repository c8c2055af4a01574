namespace Stompolis.Bench;

/// <summary>
/// The soak's totals: for each mode, each level's wins, deaths and time-outs of the expert bot, and
/// the health it had left on its wins there (least and mean), so the curve from forgiving to
/// dangerous shows, with the newcomer's wins beside them and the time it had left (least and mean);
/// then the mode's totals with the police's wrecks and hits and the bot's throws, and the newcomer's line.
/// </summary>
public static class SoakSummary
{
    public static void Print(IReadOnlyList<BotSoak.Result> all)
    {
        var expert = all.Where(r => !r.IsNewcomer).ToList();
        var newcomer = all.Where(r => r.IsNewcomer).ToList();
        foreach (var mode in expert.GroupBy(r => r.Mode))
        {
            string name = mode.Key == 1 ? "destruction" : "fight";
            Console.WriteLine();
            Console.WriteLine($"{name} mode, by level: health left on a win is a share of the starting health; the newcomer's wins of its runs, and its time left on them");
            Console.WriteLine($"{"level",5} {"won",4} {"died",5} {"time",5} {"open",5} {"least",6} {"mean",6} {"blows",6} {"hits",5} {"newcomer",9} {"left",5} {"mean",5}");
            foreach (var level in mode.GroupBy(r => r.Level))
            {
                var wins = level.Where(r => r.Won).ToList();
                var runs = newcomer.Where(r => r.Mode == mode.Key && r.Level == level.Key).ToList();
                var won = runs.Where(r => r.Won).ToList();
                string left = won.Count > 0 ? $"{won.Min(r => r.TimeLeft),5:F0} {won.Average(r => r.TimeLeft),5:F0}" : $"{"-",5} {"-",5}";
                Console.WriteLine($"{level.Key,5} {wins.Count,4} {Count(level, "died"),5} {Count(level, "time"),5} {Count(level, "open"),5} " +
                                  $"{(wins.Count > 0 ? BotSoak.Percent(wins.Min(r => r.HealthShare)) : "-"),6} {(wins.Count > 0 ? BotSoak.Percent(wins.Average(r => r.HealthShare)) : "-"),6} " +
                                  $"{level.Average(r => r.EnemyBlows),6:F1} {level.Average(r => r.BulletHits),5:F1} " +
                                  (runs.Count > 0 ? $"{$"{won.Count}/{runs.Count}",9} {left}" : $"{"-",9}"));
            }
        }
        Console.WriteLine();
        foreach (var mode in expert.GroupBy(r => r.Mode))
        {
            var wins = mode.Where(r => r.Won).ToList();
            int shots = mode.Sum(r => r.Shots);
            Console.WriteLine($"{(mode.Key == 1 ? "destruction" : "fight")} mode: won {wins.Count} of {mode.Count()} " +
                              $"(lost {Count(mode, "died")} by death, {Count(mode, "time")} to the clock, {Count(mode, "open")} unfinished)" +
                              (wins.Count > 0 ? $"; health left on a win: least {BotSoak.Percent(wins.Min(r => r.HealthShare))}, mean {BotSoak.Percent(wins.Average(r => r.HealthShare))}" : "") +
                              (shots > 0 ? $"; police cars wrecked {mode.Sum(r => r.PoliceWrecked)} times, {mode.Sum(r => r.BulletHits)} of their {shots} bullets hit" : "") +
                              $"; {mode.Sum(r => r.Throws)} throws, {mode.Sum(r => r.ThrowsThatHit)} of them struck");
        }
        PrintNewcomer(newcomer);
    }

    private static void PrintNewcomer(IReadOnlyList<BotSoak.Result> newcomer)
    {
        if (newcomer.Count == 0) return;
        Console.WriteLine($"newcomer levels 0-{BotSoak.NewcomerLastLevel}: won {newcomer.Count(r => r.Won)} of {newcomer.Count} " +
                          $"(lost {Count(newcomer, "died")} by death, {Count(newcomer, "time")} to the clock, {Count(newcomer, "open")} unfinished)");
    }

    private static int Count(IEnumerable<BotSoak.Result> runs, string outcome) => runs.Count(r => r.Outcome == outcome);
}
