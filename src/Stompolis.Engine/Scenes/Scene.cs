namespace Stompolis.Engine;

/// <summary>
/// A set of root objects loaded together. While a scene is being built it is not live: its
/// objects get no lifecycle calls until the host switches to it.
/// </summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();

    internal Scene(GameHost host, string name, int buildIndex)
    {
        Host = host;
        Name = name;
        BuildIndex = buildIndex;
    }

    public GameHost Host { get; }
    public string Name { get; }

    /// <summary>Index in the scene catalog, or -1 for the host's persistent scene.</summary>
    public int BuildIndex { get; }

    public bool IsLive { get; internal set; }
    public bool IsUnloaded { get; internal set; }
    public IReadOnlyList<GameObject> Roots => _roots;

    /// <summary>Adds a root object; in a live scene its lifecycle starts at once.</summary>
    public GameObject Add(GameObject obj)
    {
        if (obj.Parent != null) obj.SetParent(null);
        if (obj.Scene == this && _roots.Contains(obj)) return obj;
        obj.Scene?.RemoveRoot(obj);
        obj.SetSceneRecursive(this);
        _roots.Add(obj);
        if (obj.IsLive) Lifecycle.Activate(obj);
        return obj;
    }

    /// <summary>Creates an empty root object.</summary>
    public GameObject Create(string name, string tag = "Untagged") => Add(new GameObject(name, tag));

    internal void AddRootInternal(GameObject obj)
    {
        obj.SetSceneRecursive(this);
        _roots.Add(obj);
    }

    internal void RemoveRoot(GameObject obj) => _roots.Remove(obj);

    /// <summary>Every object of the scene, depth first, in scene order.</summary>
    public IEnumerable<GameObject> AllObjects() => GameObject.DepthFirst(_roots);

    public GameObject? Find(string name)
    {
        foreach (var r in _roots)
            if (r.FindDeep(name) is { } f) return f;
        return null;
    }

    public override string ToString() => $"{Name} (#{BuildIndex})";
}
