using System.Numerics;

namespace Stompolis.Engine;

/// <summary>
/// Holds a level's <see cref="WalkableGrid"/> on a scene object, where agents find it. Unless the
/// content hands it a grid, it builds one from the solid colliders tagged with
/// <see cref="BlockingTags"/> (every solid collider while that is empty) the first time an agent
/// asks, and it keeps following those colliders: when a building's collider goes off, its cells
/// open up.
/// </summary>
public sealed class NavigationArea : Component
{
    /// <summary>The walkable area; when empty, the bounds of the blocking colliders plus <see cref="Margin"/>.</summary>
    public Bounds Area;
    public float Margin = 20f;
    public float CellSize = 2f;

    /// <summary>How far an agent's centre keeps from obstacles.</summary>
    public float Clearance = 1f;

    /// <summary>Tags of the colliders that block; the content sets them. Empty, every solid collider blocks.</summary>
    public string[] BlockingTags = Array.Empty<string>();

    /// <summary>Seconds between checks of the tracked colliders.</summary>
    public float RefreshInterval = 0.25f;

    private WalkableGrid? _grid;
    private float _untilRefresh;
    private double _nextBuildAttempt;

    /// <summary>The grid; built on first use from the physics world unless the content set one.</summary>
    public WalkableGrid? Grid
    {
        get
        {
            if (_grid == null && GameObject?.Host is { } host && host.Time.RealSeconds >= _nextBuildAttempt)
            {
                _grid = BuildFromPhysics();
                // Nothing to build from yet (the city is not there): try again a little later, not every call.
                if (_grid == null) _nextBuildAttempt = host.Time.RealSeconds + 1.0;
            }
            return _grid;
        }
        set => _grid = value;
    }

    /// <summary>Rebuilds the grid from the colliders as they stand now.</summary>
    public void Rebuild() => _grid = BuildFromPhysics();

    private WalkableGrid? BuildFromPhysics()
    {
        var physics = Host.Physics;
        physics.Sync();
        var area = Area;
        if (area.Size.X <= 0f || area.Size.Z <= 0f)
        {
            Bounds? all = null;
            foreach (var c in physics.Colliders)
            {
                if (c.IsTrigger || !Blocks(c)) continue;
                var b = c.WorldBounds;
                all = all is { } a ? a.Encapsulate(b) : b;
            }
            if (all is not { } found) return null;
            area = found.Expand(MathF.Max(0f, Margin));
        }
        return WalkableGrid.Build(physics, area, CellSize, BlockingTags, Clearance);
    }

    private bool Blocks(Collider c) => BlockingTags.Length == 0 || Array.IndexOf(BlockingTags, c.Tag) >= 0;

    protected internal override void OnEveryFrame()
    {
        if (_grid == null) return;
        _untilRefresh -= Time.UnscaledDeltaTime;
        if (_untilRefresh > 0f) return;
        _untilRefresh = RefreshInterval;
        _grid.Refresh();
    }

    /// <summary>The first navigation grid of the loaded scenes, or null.</summary>
    public static NavigationArea? Find(GameHost host)
    {
        foreach (var o in host.AllLiveObjects())
            if (o.GetComponent<NavigationArea>() is { IsDestroyed: false } g && o.ActiveInHierarchy) return g;
        return null;
    }

    internal static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
