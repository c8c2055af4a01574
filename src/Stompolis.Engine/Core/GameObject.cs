using System.Numerics;

namespace Stompolis.Engine;

/// <summary>
/// A node of a scene: name, tag, transform, children and components. An object that
/// belongs to no live scene is an asset (a template to spawn copies of): its components
/// hold their settings but no lifecycle hook ever runs on them.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new();
    private readonly List<GameObject> _children = new();
    private bool _activeSelf = true;

    public GameObject(string name = "Object", string tag = "Untagged")
    {
        Name = name;
        Tag = tag;
        Transform = new Transform(this);
    }

    public string Name { get; set; }
    public string Tag { get; set; }
    public Transform Transform { get; }
    public GameObject? Parent { get; private set; }

    /// <summary>The scene this object lives in, or null for an asset.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>The host running this object's scene, or null for an asset.</summary>
    public GameHost? Host => Scene?.Host;

    public bool IsDestroyed { get; internal set; }
    internal bool DestroyPending { get; set; }

    public IReadOnlyList<GameObject> Children => _children;
    internal List<GameObject> ChildList => _children;
    public IReadOnlyList<Component> Components => _components;

    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and every ancestor is active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var o = this; o != null; o = o.Parent)
                if (!o._activeSelf) return false;
            return !IsDestroyed;
        }
    }

    /// <summary>True when lifecycle hooks run for this object: it is in a live scene and active in the hierarchy.</summary>
    internal bool IsLive => Scene is { IsLive: true } && ActiveInHierarchy;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        bool wasLive = IsLive;
        _activeSelf = value;
        bool nowLive = IsLive;
        if (wasLive == nowLive) return;
        if (nowLive) Lifecycle.Activate(this);
        else Lifecycle.Deactivate(this);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.GameObject != null)
            throw new InvalidOperationException($"{component.GetType().Name} is already attached to '{component.GameObject.Name}'.");
        component.Attach(this);
        _components.Add(component);
        if (IsLive) Lifecycle.ActivateComponent(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public IEnumerable<T> GetComponents<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) yield return t;
    }

    /// <summary>First component of the type on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectComponents(list, includeInactive);
        return list;
    }

    private void CollectComponents<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in _children) child.CollectComponents(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o.Parent)
            if (o.GetComponent<T>() is { } t) return t;
        return null;
    }

    /// <summary>Direct child by name, or a path of names separated by '/'.</summary>
    public GameObject? Find(string path)
    {
        var o = this;
        foreach (var part in path.Split('/'))
        {
            o = o._children.FirstOrDefault(c => c.Name == part);
            if (o == null) return null;
        }
        return o;
    }

    /// <summary>First object of this subtree (itself included) with the given name.</summary>
    public GameObject? FindDeep(string name)
    {
        if (Name == name) return this;
        foreach (var c in _children)
            if (c.FindDeep(name) is { } f) return f;
        return null;
    }

    public GameObject AddChild(GameObject child, bool keepWorldPosition = false)
    {
        child.SetParent(this, keepWorldPosition);
        return child;
    }

    /// <summary>Creates a new child with the given name and local position.</summary>
    public GameObject CreateChild(string name, Vector3 localPosition = default, string tag = "Untagged")
    {
        var child = new GameObject(name, tag);
        child.Transform.LocalPosition = localPosition;
        return AddChild(child);
    }

    /// <summary>
    /// Moves this object under <paramref name="parent"/> (null: to the root of its scene).
    /// Joining a live scene runs the lifecycle of everything that becomes active.
    /// </summary>
    public void SetParent(GameObject? parent, bool keepWorldPosition = false)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("An object cannot become its own descendant.");

        var worldPos = Transform.Position;
        var worldRot = Transform.Rotation;
        bool wasLive = IsLive;

        if (Parent != null) Parent._children.Remove(this);
        else Scene?.RemoveRoot(this);

        Parent = parent;
        if (parent != null)
        {
            parent._children.Add(this);
            if (parent.Scene != Scene) SetSceneRecursive(parent.Scene);
        }
        else Scene?.AddRootInternal(this);

        Transform.Invalidate();
        if (keepWorldPosition) Transform.SetPositionAndRotation(worldPos, worldRot);

        bool nowLive = IsLive;
        if (!wasLive && nowLive) Lifecycle.Activate(this);
        else if (wasLive && !nowLive) Lifecycle.Deactivate(this);
    }

    internal void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        foreach (var c in _children) c.SetSceneRecursive(scene);
    }

    /// <summary>This object and all below it, depth first, parents before children.</summary>
    public IEnumerable<GameObject> SelfAndDescendants() => DepthFirst(new[] { this });

    /// <summary>
    /// The objects of <paramref name="tops"/> (as they are when the walk starts) and all below them,
    /// depth first, parents before children. One stack serves the whole walk, where nested
    /// iterators would allocate one per object.
    /// </summary>
    internal static IEnumerable<GameObject> DepthFirst(IReadOnlyList<GameObject> tops)
    {
        var stack = new Stack<GameObject>(Math.Max(4, tops.Count));
        for (int i = tops.Count - 1; i >= 0; i--) stack.Push(tops[i]);
        while (stack.Count > 0)
        {
            var o = stack.Pop();
            yield return o;
            var children = o._children;
            for (int i = children.Count - 1; i >= 0; i--) stack.Push(children[i]);
        }
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    internal void DetachFromParentForDestroy()
    {
        if (Parent != null) Parent._children.Remove(this);
        else Scene?.RemoveRoot(this);
        Parent = null;
    }

    public override string ToString() => Name;
}
