using Stompolis.Content;
using Stompolis.Bench;

// Runs the destruction level headless at 1×, 4× and 16× the city's size and prints the
// simulation's per-frame cost. Usage: dotnet run -c Release --project bench/Stompolis.Bench [-- frames]
// "soak": the bot plays every destruction level with every monster.
if (args.Length > 0 && args[0] == "soak") { BotSoak.Print(Enumerable.Range(0, LevelTable.LevelCount), Enumerable.Range(0, MonsterRoster.GroundCount)); return; }
int frames = args.Length > 0 && int.TryParse(args[0], out var f) && f > 0 ? f : 600;
Console.WriteLine($"Destruction level, headless, {frames} frames of 1/60 s after a warm-up, monster walking and attacking");
Console.WriteLine($"{"city",-6} {"objects",8} {"colliders",10} {"median ms",10} {"p95 ms",8} {"max ms",8} {"alloc B/frame",14} {"load ms",8}");
foreach (int size in new[] { 1, 4, 16 })
{
    var r = LevelBenchmark.Run(size, frames);
    Console.WriteLine($"{size + "x",-6} {r.Objects,8} {r.Colliders,10} {r.MedianMs,10:F3} {r.P95Ms,8:F3} {r.MaxMs,8:F3} {r.AllocatedPerFrame,14:F0} {r.LoadMs,8:F0}");
}
