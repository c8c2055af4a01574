using System.Buffers;

namespace Stompolis.Engine;

/// <summary>
/// Runs the activation hooks when objects enter or leave the live, active part of a scene.
/// Hooks may change the hierarchy while they run, so every walk works on a snapshot and
/// re-checks each component before calling it. Components leave an object only at the end of
/// the frame, so walking the count of components there was at the start walks a snapshot
/// without copying; one a hook adds meanwhile is activated by <see cref="GameObject.AddComponent{T}(T)"/>.
/// </summary>
internal static class Lifecycle
{
    /// <summary>An object became live: load and activate every component of the active subtree, in scene order.</summary>
    public static void Activate(GameObject root)
    {
        if (!root.IsLive) return;
        var components = root.Components;
        for (int i = 0, count = components.Count; i < count; i++)
            ActivateComponent(components[i]);
        int childCount = root.ChildList.Count;
        if (childCount == 0) return;
        var children = Snapshot(root.ChildList);
        try
        {
            for (int i = 0; i < childCount; i++)
                if (children[i].ActiveSelf && children[i].Parent == root) Activate(children[i]);
        }
        finally { Release(children, childCount); }
    }

    // The children as they were, in an array borrowed from the shared pool: objects come and go
    // every few frames, and a copy of their children each time would be garbage.
    private static GameObject[] Snapshot(List<GameObject> children)
    {
        var copy = ArrayPool<GameObject>.Shared.Rent(children.Count);
        children.CopyTo(copy);
        return copy;
    }

    private static void Release(GameObject[] copy, int count)
    {
        Array.Clear(copy, 0, count);
        ArrayPool<GameObject>.Shared.Return(copy);
    }

    public static void ActivateComponent(Component c)
    {
        var obj = c.GameObject;
        if (c.IsDestroyed || !obj.IsLive) return;
        var host = obj.Host!;
        if (!c.IsLoaded)
        {
            c.IsLoaded = true;
            host.Phases.Register(c);
            host.Errors.Run(c, nameof(Component.OnLoaded), static x => x.OnLoaded());
            if (c.IsDestroyed || !obj.IsLive) return;
        }
        if (!c.Enabled || c.IsActiveNow) return;
        c.IsActiveNow = true;
        host.Errors.Run(c, nameof(Component.OnBecameActive), static x => x.OnBecameActive());
        if (!c.FirstFrameDone && !c.FirstFrameQueued && c.IsActiveNow)
            host.Phases.QueueFirstFrame(c);
    }

    /// <summary>An object stopped being live: deactivate the subtree that was active and end its sequences.</summary>
    public static void Deactivate(GameObject root)
    {
        var host = root.Host;
        var components = root.Components;
        for (int i = 0, count = components.Count; i < count; i++)
            DeactivateComponent(components[i]);
        host?.Sequences.StopAllOn(root);
        int childCount = root.ChildList.Count;
        if (childCount == 0) return;
        var children = Snapshot(root.ChildList);
        try
        {
            for (int i = 0; i < childCount; i++)
                if (children[i].ActiveSelf) Deactivate(children[i]);
        }
        finally { Release(children, childCount); }
    }

    public static void DeactivateComponent(Component c)
    {
        if (!c.IsActiveNow) return;
        c.IsActiveNow = false;
        c.GameObject.Host?.Errors.Run(c, nameof(Component.OnDeactivated), static x => x.OnDeactivated());
    }
}
