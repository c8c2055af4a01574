namespace Stompolis.Engine;

/// <summary>
/// Which colliders a physics query sees. The default sees solid colliders only, and none of a
/// body that is debris (<see cref="Rigidbody.IsDebris"/>); <see cref="All"/> sees triggers too.
/// </summary>
public readonly struct QueryFilter
{
    public bool IncludeTriggers { get; init; }

    /// <summary>Colliders of debris count too (something that picks rubble up looks for it).</summary>
    public bool IncludeDebris { get; init; }

    /// <summary>Colliders on this object or below it are skipped (a camera ignoring its target, say).</summary>
    public GameObject? Ignore { get; init; }

    /// <summary>Extra test; only colliders it accepts are seen.</summary>
    public Func<Collider, bool>? Where { get; init; }

    public static QueryFilter Solids => default;
    public static QueryFilter All => new() { IncludeTriggers = true };

    public QueryFilter Ignoring(GameObject? ignore) => this with { Ignore = ignore };

    internal bool Accepts(Collider c)
    {
        if (c.IsTrigger && !IncludeTriggers) return false;
        if (!IncludeDebris && c.Body is { IsDebris: true }) return false;
        if (Ignore != null)
            for (var o = c.GameObject; o != null; o = o.Parent)
                if (o == Ignore) return false;
        return Where == null || Where(c);
    }
}
