using System.Diagnostics;
using Stompolis.Content;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Bench;

/// <summary>One measured run of the destruction level on a city of a given size.</summary>
public static class LevelBenchmark
{
    public sealed record Result(int Objects, int Colliders, double MedianMs, double P95Ms, double MaxMs, double AllocatedPerFrame, double LoadMs);

    public static Result Run(int citySize, int frames)
    {
        GameSession.Begin();
        Main_Menu.mode_no = 1;
        Main_Menu.level_no = 1;
        Main_Menu.player_no = 0;
        var host = new GameHost(GameContent.CreateCatalog(citySize), new ManualClock(), new MemoryLogSink(), seed: 7);

        var load = Stopwatch.StartNew();
        host.LoadSceneAsync(GameScenes.GamePlay);
        while (Game_Controller.instance == null || !Game_Controller.instance.IsPresent()) host.Step(1 / 60f);
        host.Step(1 / 60f);
        load.Stop();

        Game_Controller.instance!.Close_Objective_Panel();
        host.Input.SetKey(Key.W, true);

        var samples = FrameSamples.Measure(frames, i => Frame(host, i));
        int objects = host.AllLiveObjects().Count();
        return new Result(objects, host.Physics.Colliders.Count, samples.MedianMs, samples.P95Ms, samples.MaxMs,
            samples.AllocatedPerFrame, load.Elapsed.TotalMilliseconds);
    }

    /// <summary>One frame of play: keep walking, turn now and then, press the plain attack when it is offered.</summary>
    private static void Frame(GameHost host, int i)
    {
        host.Input.SetKey(Key.D, i % 240 < 40);
        if (i % 90 == 0) host.Input.Tap(Key.J);
        host.Step(1 / 60f);
    }
}
