using System.Numerics;

namespace Stompolis.Engine;

/// <summary>
/// A user-interface widget showing the area around the player from above: world X runs left
/// to right, world Z bottom to top. Either it follows the player, showing <see cref="ViewSize"/>
/// world units across its width, or it shows the fixed <see cref="WorldArea"/>. Every late frame it
/// places the player's blip and one for each shown <see cref="MinimapMarker"/> in <see cref="Blips"/>;
/// the window host draws the widget's image as the background and the blips on it. Markers out of
/// view sit on the edge, pointing the way, unless <see cref="ClampToEdge"/> is off.
/// </summary>
public sealed class Minimap : Component
{
    private const float PlayerSearchInterval = 0.5f;

    private readonly List<MinimapBlip> _blips = new();
    private double _nextPlayerSearch;

    /// <summary>The player's object; when unset or inactive the minimap looks for <see cref="PlayerTag"/>.</summary>
    public GameObject? Player;

    /// <summary>Tag of the player's object when <see cref="Minimap.Player"/> is not set; the content sets it. Empty, no search.</summary>
    public string PlayerTag = "";

    public bool FollowPlayer = true;

    /// <summary>World units across the widget's width when following the player.</summary>
    public float ViewSize = 160f;

    /// <summary>Area shown when not following: X and Y are the smallest world x and z, then the extents.</summary>
    public RectF WorldArea = new(-100f, -100f, 200f, 200f);

    public bool ClampToEdge = true;

    /// <summary>A round map: the view is the circle inside the widget, and markers clamp to its rim.</summary>
    public bool Circular;

    public bool ShowPlayer = true;
    public Color PlayerColor = Color.White;
    public ImageShape PlayerShape = ImageShape.Circle;
    public VectorIcon? PlayerIcon;
    public float PlayerSize = 16f;

    /// <summary>The player's blip first (when shown and found), then the markers; valid until the next frame.</summary>
    public IReadOnlyList<MinimapBlip> Blips => _blips;

    /// <summary>The world area on show now (x and z ranges).</summary>
    public RectF ViewArea { get; private set; }

    /// <summary>A world position as a fraction of the widget's rectangle (0,0 top-left; outside 0..1 is out of view).</summary>
    public Vector2 WorldToWidget(Vector3 world)
    {
        var area = ViewArea;
        if (area.Width <= 0f || area.Height <= 0f) return new Vector2(0.5f, 0.5f);
        return new Vector2((world.X - area.X) / area.Width, 1f - (world.Z - area.Y) / area.Height);
    }

    /// <summary>A world position in canvas units on this widget.</summary>
    public Vector2 WorldToCanvas(Vector3 world)
    {
        var rect = WidgetRect;
        var n = WorldToWidget(world);
        return new Vector2(rect.X + n.X * rect.Width, rect.Y + n.Y * rect.Height);
    }

    private RectF WidgetRect => GameObject.GetComponent<UiRect>()?.CanvasRect ?? UiRect.CanvasBounds;

    protected internal override void OnBecameActive()
    {
        Refresh();
        _nextPlayerSearch = 0; // the player may join in the same frame: look again at the first late frame
    }

    protected internal override void OnLateFrame() => Refresh();

    protected internal override void OnDeactivated() => _blips.Clear();

    /// <summary>Recomputes the view and the blips from where things are now.</summary>
    public void Refresh()
    {
        var rect = WidgetRect;
        var player = FindPlayer();
        if (FollowPlayer && player != null)
        {
            var p = player.Transform.Position;
            float width = MathF.Max(ViewSize, 0.001f);
            float height = rect.Width > 0f ? width * rect.Height / rect.Width : width;
            ViewArea = new RectF(p.X - width / 2, p.Z - height / 2, width, height);
        }
        else ViewArea = WorldArea;

        _blips.Clear();
        if (ShowPlayer && player != null)
            AddBlip(rect, player, PlayerColor, PlayerShape, PlayerIcon, PlayerSize, true, isPlayer: true);
        if (GameObject.Host is not { } host) return;
        var markers = host.Effects.Markers;
        for (int i = 0; i < markers.Count; i++)
        {
            var m = markers[i];
            if (!m.IsShown || m.GameObject == player) continue;
            AddBlip(rect, m.GameObject, m.ShownColor, m.ShownShape, m.ShownIcon, m.Size, m.RotateWithObject, isPlayer: false, m.ClampToEdge);
        }
    }

    private void AddBlip(RectF rect, GameObject obj, Color color, ImageShape shape, VectorIcon? icon, float size, bool rotate, bool isPlayer, bool clamp = true)
    {
        var n = WorldToWidget(obj.Transform.Position);
        var fromCentre = n - new Vector2(0.5f, 0.5f);
        bool outside = Circular ? fromCentre.Length() > 0.5f : n.X < 0f || n.X > 1f || n.Y < 0f || n.Y > 1f;
        if (outside && !(ClampToEdge && clamp) && !isPlayer) return;
        if (outside)
            n = Circular ? new Vector2(0.5f, 0.5f) + Vector2.Normalize(fromCentre) * 0.5f : Vector2.Clamp(n, Vector2.Zero, Vector2.One);
        var at = new Vector2(rect.X + n.X * rect.Width, rect.Y + n.Y * rect.Height);
        float heading = rotate ? Transform.YawDegrees(obj.Transform.Rotation) : 0f;
        _blips.Add(new MinimapBlip(at, n, color, shape, icon, size, heading, isPlayer, outside, obj));
    }

    private GameObject? FindPlayer()
    {
        if (Player is { IsDestroyed: false } p && p.ActiveInHierarchy) return p;
        if (GameObject.Host is not { } host || string.IsNullOrEmpty(PlayerTag)) return null;
        // Looking up the tag walks the whole city, so it is not done every frame.
        if (host.Time.RealSeconds < _nextPlayerSearch) return null;
        _nextPlayerSearch = host.Time.RealSeconds + PlayerSearchInterval;
        var found = host.FindWithTag(PlayerTag);
        if (found != null) Player = found;
        return found;
    }
}
