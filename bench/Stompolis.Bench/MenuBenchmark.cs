using System.Diagnostics;
using System.Numerics;
using Stompolis.Content;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Bench;

/// <summary>
/// The front end headless: each screen in turn, the pointer wandering over it (hover and focus
/// tracking), the monster previews animating, and the simulation's per-frame cost on each.
/// </summary>
public static class MenuBenchmark
{
    public sealed record Result(string Screen, double MedianMs, double P95Ms, double MaxMs, double AllocatedPerFrame);

    public static (IReadOnlyList<Result> Screens, double LoadMs, double LoadMegabytes) Run(int frames)
    {
        GameSession.Begin();
        var host = new GameHost(GameContent.CreateCatalog(), new ManualClock(), new MemoryLogSink(), seed: 7);

        long loadBytes = GC.GetAllocatedBytesForCurrentThread();
        var load = Stopwatch.StartNew();
        host.LoadScene(GameScenes.Main_Menu);
        host.Step(1 / 60f);
        load.Stop();
        loadBytes = GC.GetAllocatedBytesForCurrentThread() - loadBytes;

        var menu = host.FindFirst<Main_Menu>() ?? throw new InvalidOperationException("The menu scene has no Main_Menu.");
        var ground = host.FindFirst<Character_Selection>()!;
        var flying = host.FindFirst<Flying_Selection>()!;
        var modes = host.FindFirst<Mode_Selection>()!;
        var levels = host.FindFirst<Level_Selection>()!;

        var results = new List<Result>
        {
            Measure(host, "main menu", frames, () => { }),
            Measure(host, "settings", frames, menu.Setting_Button_Pressed),
            Measure(host, "ground monsters", frames, () => { menu.Apply_Setting_Button_Pressed(); menu.Main_Menu_Start_Button_Pressed(); },
                i => { if (i % 120 == 0) Browse(ground); }),
            Measure(host, "flying monsters", frames, () => Show(host, flying.GameObject), i => { if (i % 120 == 0) Browse(flying); }),
            Measure(host, "mode selection", frames, () => { Show(host, modes.GameObject); modes.Selected_Mode_No(1); }),
            Measure(host, "level selection", frames, () => Show(host, levels.GameObject)),
        };
        return (results, load.Elapsed.TotalMilliseconds, loadBytes / 1048576.0);
    }

    /// <summary>Shows the next monster, or the previous one at the end of the row (browsing does not wrap).</summary>
    private static void Browse(MonsterSelectionBase selection)
    {
        if (selection.Next_Player_Button!.Interactable) selection.Next_Character();
        else selection.Previous_Character();
    }

    /// <summary>Switches the canvas to one screen, as the flow's buttons do.</summary>
    private static void Show(GameHost host, GameObject screen)
    {
        host.FindFirst<Main_Menu>()!.Off_All_Screens();
        foreach (var other in new Component?[] { host.FindFirst<Flying_Selection>(), host.FindFirst<Mode_Selection>() })
            other?.GameObject.SetActive(false);
        screen.SetActive(true);
    }

    private static Result Measure(GameHost host, string screen, int frames, Action open, Action<int>? everyFrame = null)
    {
        open();
        var samples = FrameSamples.Measure(frames, i => Frame(host, i, everyFrame));
        return new Result(screen, samples.MedianMs, samples.P95Ms, samples.MaxMs, samples.AllocatedPerFrame);
    }

    /// <summary>One frame: the pointer drifts across the screen (over buttons and off them), nothing pressed.</summary>
    private static void Frame(GameHost host, int i, Action<int>? everyFrame)
    {
        var size = host.Input.ScreenSize;
        float t = i / 60f;
        host.Input.SetPointer(new Vector2(size.X * (0.5f + 0.45f * MathF.Sin(t * 0.7f)), size.Y * (0.5f + 0.45f * MathF.Sin(t * 1.3f))), false);
        everyFrame?.Invoke(i);
        host.Step(1 / 60f);
    }
}
