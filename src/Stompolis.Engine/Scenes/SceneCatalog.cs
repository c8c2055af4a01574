namespace Stompolis.Engine;

/// <summary>
/// Builds a scene's objects into <paramref name="scene"/> step by step. Each yielded value is
/// the build's progress from 0 to 1; the host runs one step per frame during an asynchronous load.
/// </summary>
public delegate IEnumerable<float> SceneBuilder(Scene scene);

/// <summary>The scenes of the build, by index and by name.</summary>
public sealed class SceneCatalog
{
    private readonly List<(string Name, SceneBuilder Build)> _scenes = new();

    public int Count => _scenes.Count;

    /// <summary>Adds the next scene; its build index is its position in the catalog.</summary>
    public SceneCatalog Add(string name, SceneBuilder build)
    {
        _scenes.Add((name, build));
        return this;
    }

    public bool Contains(int index) => index >= 0 && index < _scenes.Count;

    public int IndexOf(string name) => _scenes.FindIndex(s => s.Name == name);

    internal (string Name, SceneBuilder Build) Get(int index) =>
        Contains(index) ? _scenes[index] : throw new ArgumentOutOfRangeException(nameof(index), $"No scene with build index {index}.");
}
