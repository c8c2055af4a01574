namespace Stompolis.Engine.Tests.Core;

public static class TestHosts
{
    /// <summary>A host with a manual clock and the given scenes (build index = position).</summary>
    public static GameHost Create(params (string Name, SceneBuilder Build)[] scenes)
    {
        var catalog = new SceneCatalog();
        foreach (var (name, build) in scenes) catalog.Add(name, build);
        return HostTest.Watch(new GameHost(catalog, new ManualClock()));
    }

    public static SceneBuilder Builder(Action<Scene> build) => scene =>
    {
        build(scene);
        return Array.Empty<float>();
    };

    public const float Frame = 1f / 60f;
}
