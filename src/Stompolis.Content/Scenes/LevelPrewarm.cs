using Stompolis.Engine;

namespace Stompolis.Content;

/// <summary>
/// Makes what every destruction level needs and keeps (its sounds, the city, the levels' set
/// dressing, the monsters' meshes and moves) on worker threads, from the moment the game starts, so that opening a level finds
/// them made. Each part is made once whoever asks first (the caches are thread-safe); a level
/// load waits for a running prewarm frame by frame, its loading bar drawn, rather than make a
/// part a second time.
/// </summary>
public static class LevelPrewarm
{
    private static readonly object Gate = new();
    private static Task? _running;
    private static int _done, _total;

    /// <summary>Starts the prewarm for a city of <paramref name="citySize"/> times the usual area; a second call does nothing.</summary>
    public static void Start(int citySize = 1)
    {
        lock (Gate)
        {
            if (_running != null) return;
            var clips = GameplayScene.LevelClips;
            _total = clips.Count + 1 + LevelTable.LevelCount + MonsterRoster.GroundCount;
            _running = Task.Run(() => Parallel.Invoke(
                () => Parallel.ForEach(clips, make => { make(); Interlocked.Increment(ref _done); }),
                // A monster built and let go: its meshes and clips stay in their caches for the level's own.
                () => Parallel.For(0, MonsterRoster.GroundCount, monster => { MonsterFactory.Build(monster); Interlocked.Increment(ref _done); }),
                () =>
                {
                    var city = CityGenerator.GetShared(CityGenerator.DefaultSeed, citySize);
                    Interlocked.Increment(ref _done);
                    Parallel.For(0, LevelTable.LevelCount, level =>
                    {
                        LevelTable.Get(level).Scenery.Prepare(level, city);
                        Interlocked.Increment(ref _done);
                    });
                }));
            // A failure here is met again, and reported, by the load that makes the part itself.
            _running.ContinueWith(static t => _ = t.Exception, TaskContinuationOptions.OnlyOnFaulted);
        }
    }

    /// <summary>Whether a prewarm is still making parts.</summary>
    public static bool Busy
    {
        get
        {
            lock (Gate) return _running is { IsCompleted: false };
        }
    }

    /// <summary>Share of the prewarm's parts made, 1 when none is running.</summary>
    public static float Progress
    {
        get
        {
            lock (Gate) return _running == null || _total == 0 ? 1f : Math.Min(1f, Volatile.Read(ref _done) / (float)_total);
        }
    }

    /// <summary>For a scene build: yields (with the share made) each frame until a running prewarm is done.</summary>
    public static IEnumerable<float> WaitSteps()
    {
        while (Busy) yield return Progress;
    }
}
