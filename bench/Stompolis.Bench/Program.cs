using Stompolis.Content;
using Stompolis.Bench;

// Runs the destruction level headless at 1×, 4× and 16× the city's size, then the level's effect
// spawns, then the front end screen by screen, and prints the simulation's per-frame cost.
// Usage: dotnet run -c Release --project bench/Stompolis.Bench [-- frames | menu [frames] | spawn | soak]
// "menu": only the front end. "spawn": only what spawning the level's effects costs. "soak [1|2]": the bot plays every level of both modes (or of one) with every monster.
if (args.Length > 0 && args[0] == "soak")
{
    // "soak [mode]": both modes, or only destruction (1) or fight (2).
    var modes = args.Length > 1 && int.TryParse(args[1], out var only) && only is 1 or 2 ? new[] { only } : new[] { 1, 2 };
    BotSoak.Print(modes, Enumerable.Range(0, LevelTable.LevelCount), Enumerable.Range(0, MonsterRoster.GroundCount));
    return;
}
if (args.Length > 0 && args[0] == "spawn") { PrintSpawns(); return; }
bool menuOnly = args.Length > 0 && args[0] == "menu";
var frameArg = menuOnly ? args.Skip(1).FirstOrDefault() : args.FirstOrDefault();
int frames = int.TryParse(frameArg, out var f) && f > 0 ? f : 600;
if (menuOnly) { PrintMenu(frames); return; }
Console.WriteLine($"Destruction level, headless, {frames} frames of 1/60 s after a warm-up, monster walking and attacking");
Console.WriteLine($"{"city",-6} {"objects",8} {"colliders",10} {"median ms",10} {"p95 ms",8} {"max ms",8} {"alloc B/frame",14} {"load ms",8}");
foreach (int size in new[] { 1, 4, 16 })
{
    var r = LevelBenchmark.Run(size, frames);
    Console.WriteLine($"{size + "x",-6} {r.Objects,8} {r.Colliders,10} {r.MedianMs,10:F3} {r.P95Ms,8:F3} {r.MaxMs,8:F3} {r.AllocatedPerFrame,14:F0} {r.LoadMs,8:F0}");
}

Console.WriteLine();
PrintSpawns();
Console.WriteLine();
PrintMenu(frames);

static void PrintSpawns()
{
    const int spawns = 2000;
    Console.WriteLine($"Spawns of the level's effects ({spawns} each) and its city (10), after a warm-up: copy and join the scene");
    Console.WriteLine($"{"asset",-16} {"objects",8} {"alloc B/spawn",14} {"us/spawn",9}");
    foreach (var r in SpawnBenchmark.Run(spawns))
        Console.WriteLine($"{r.Asset,-16} {r.Objects,8} {r.AllocatedPerSpawn,14:F0} {r.MicrosecondsPerSpawn,9:F1}");
}

static void PrintMenu(int frames)
{
    var (screens, loadMs, loadMb) = MenuBenchmark.Run(frames);
    Console.WriteLine($"Front end, headless, {frames} frames of 1/60 s per screen after a warm-up, pointer wandering; load {loadMs:F0} ms, {loadMb:F1} MB");
    Console.WriteLine($"{"screen",-16} {"median ms",10} {"p95 ms",8} {"max ms",8} {"alloc B/frame",14}");
    foreach (var r in screens)
        Console.WriteLine($"{r.Screen,-16} {r.MedianMs,10:F3} {r.P95Ms,8:F3} {r.MaxMs,8:F3} {r.AllocatedPerFrame,14:F0}");
}
