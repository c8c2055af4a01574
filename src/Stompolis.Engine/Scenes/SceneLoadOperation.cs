namespace Stompolis.Engine;

/// <summary>An asynchronous scene load: the scene is built a step per frame, then replaces all loaded scenes.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(int buildIndex, Scene scene, IEnumerator<float> steps)
    {
        BuildIndex = buildIndex;
        Scene = scene;
        Steps = steps;
    }

    public int BuildIndex { get; }
    internal Scene Scene { get; }
    internal IEnumerator<float> Steps { get; }

    /// <summary>From 0 when started to 1 when the new scene has replaced the old ones.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }
}
