using Stompolis.Content;
using Stompolis.Bench;

// Runs the destruction level headless at 1×, 4× and 16× the city's size, then the police chase on
// the hardest level, then the level's effect spawns, then the front end screen by screen, and
// prints the simulation's per-frame cost.
// Usage: dotnet run -c Release --project bench/Stompolis.Bench [-- frames | menu [frames] | spawn | police [frames] | pile [pieces] | storm | soak [1|2|versus|coop]]
// "menu": only the front end. "spawn": only what spawning the level's effects costs. "police": only the police chase on the
// hardest level. "pile": only the rigid-body solver on a falling pile. "storm": only the collapse storm, twelve buildings felled
// within 2 s on the hardest level with all its police and traffic out. "soak [1|2]": the expert bot plays every level of both
// modes (or of one) with every monster, and the newcomer bot the first four with the starter monster, eight times each; the
// whole soak then plays duels against the computer and co-op levels with two bots ("soak versus", "soak coop": only those).
if (args.Length > 0 && args[0] == "soak")
{
    // "soak versus" or "soak coop": only that two-player line.
    string? two = args.Length > 1 && args[1] is "versus" or "coop" ? args[1] : null;
    // "soak [mode]": both modes, or only destruction (1) or fight (2).
    var modes = args.Length > 1 && int.TryParse(args[1], out var only) && only is 1 or 2 ? new[] { only } : new[] { 1, 2 };
    // "soak 1 12": one level only.
    var levels = args.Length > 2 && int.TryParse(args[2], out var level) ? new[] { level } : Enumerable.Range(0, LevelTable.LevelCount);
    if (two == null) BotSoak.Print(modes, levels, Enumerable.Range(0, MonsterRoster.GroundCount));
    // The whole soak ends with both two-player lines.
    if (two != null || args.Length == 1) TwoPlayerSoak.Print(versus: two != "coop", coop: two != "versus");
    return;
}
if (args.Length > 0 && args[0] == "spawn") { PrintSpawns(); return; }
if (args.Length > 0 && args[0] == "storm") { PrintStorm(); return; }
if (args.Length > 0 && args[0] == "pile") { PrintPile(args.Skip(1).FirstOrDefault()); return; }
if (args.Length > 0 && args[0] == "police") { PrintPoliceChase(args.Skip(1).FirstOrDefault()); return; }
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
PrintPoliceChase(frameArg);
Console.WriteLine();
PrintPile(null);
Console.WriteLine();
PrintStorm();
Console.WriteLine();
PrintSpawns();
Console.WriteLine();
PrintMenu(frames);

static void PrintPoliceChase(string? frameArg)
{
    int frames = int.TryParse(frameArg, out var f) && f > 0 ? f : 1200;
    // A first, unmeasured run: the runtime compiles the chase's code for good only after a while.
    PoliceChaseBenchmark.Run(300, walk: true);
    Console.WriteLine($"Police chase, hardest level at 1x, {frames} frames of 1/60 s after a warm-up: all its police out, every zone's traffic on");
    Console.WriteLine($"{"monster",-9} {"police",6} {"traffic",7} {"median ms",10} {"p95 ms",8} {"max ms",8} {"alloc B/frame",14} {"quiet frames",13} {"B/quiet frame",14} {"max B quiet",12} {"searches",9} {"max/frame",10} {"shots",6} {"wrecked",8}");
    foreach (bool walk in new[] { false, true })
    {
        var r = PoliceChaseBenchmark.Run(frames, walk);
        Console.WriteLine($"{(walk ? "walking" : "standing"),-9} {r.Police,6} {r.Traffic,7} {r.MedianMs,10:F3} {r.P95Ms,8:F3} {r.MaxMs,8:F3} {r.AllocatedPerFrame,14:F0} {r.QuietFrames,13} {r.QuietAllocatedMean,14:F1} {r.QuietAllocatedMax,12} {r.Searches,9} {r.MaxSearchesInAFrame,10} {r.Shots,6} {r.Wrecks,8}");
    }
}

static void PrintPile(string? piecesArg)
{
    int pieces = int.TryParse(piecesArg, out var p) && p > 0 ? p : 300;
    var r = RubblePileBenchmark.Run(pieces);
    Console.WriteLine($"Rubble pile, headless: {r.Bodies} tumbling pieces fall from up to 15 m between two buildings into one pile; one physics step a frame, from the first until all sleep ({r.Steps} steps), in a warm world");
    Console.WriteLine($"rubble pile: median {r.MedianMs:F3} ms, 95th percentile {r.P95Ms:F3} ms, slowest {r.MaxMs:F3} ms per step, bodies {r.Bodies}, allocated {r.AllocatedPerStep:F0} B per step");
    Console.WriteLine($"most awake {r.MaxAwake}, most contacts {r.MaxContacts}; a step of the pile asleep {r.SleepingMs:F3} ms");
    var f = FelledBuildingsBenchmark.Run();
    Console.WriteLine($"Felled buildings, headless: the {FelledBuildingsBenchmark.Felled} buildings nearest the day city's middle fall one after another within 2 s into the pieces they were cut into, beside the others standing ({f.Steps} steps)");
    Console.WriteLine($"felled buildings: median {f.MedianMs:F3} ms, 95th percentile {f.P95Ms:F3} ms, slowest {f.MaxMs:F3} ms per step, bodies {f.Bodies}, allocated {f.AllocatedPerStep:F0} B per step after the last fall; most awake {f.MaxAwake}, most contacts {f.MaxContacts}");
}

static void PrintStorm()
{
    var r = CollapseStormBenchmark.Run();
    Console.WriteLine($"Collapse storm, headless: the hardest level with its {r.Police} police cars and {r.Traffic} vehicles out, after {r.FelledBefore} buildings felled in storms before; {CollapseStorm.Count} more felled within {CollapseStorm.Seconds:0} s by jump attacks ({r.Pieces} pieces, from a pool of {r.PiecesMade}, {r.PiecesMadeInStorm} made in the storm); frames of 1/60 s from the first fall until the rubble has merged ({r.Frames} frames, {r.SettledSeconds:F1} s)");
    Console.WriteLine($"collapse storm: median {r.MedianMs:F3} ms, 95th percentile {r.P95Ms:F3} ms, slowest {r.MaxMs:F3} ms, bodies {r.Bodies}, allocated {r.QuietAllocatedPerFrame:F0} B per frame");
    Console.WriteLine($"the allocation is that of the {r.QuietFrames} frames that spawned no copy of an asset and made no rubble mesh nor a block's holder of one; over every frame after the first fall, the {r.Merges} that made them and those that spawned included, {r.AllocatedPerFrame:F0} B per frame");
}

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
