using System.Numerics;
using Raylib_cs;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Desktop;

/// <summary>
/// Draws the user interface from the UI system's draw lists: first the world-space canvases
/// (health bars over enemies) where their objects stand on screen, then the screen canvases,
/// mapped from the 1280×720 reference canvas to the window.
/// </summary>
public sealed class UiPainter : IDisposable
{
    private readonly TextPainter _text;
    private readonly WidgetPainter _widgets;
    private readonly ModelViewPainter? _models;

    /// <param name="scene">The scene's renderer, whose meshes and programs draw the interface's model views; none without it.</param>
    /// <param name="font">The game font's glyphs, rasterised ahead; null for raylib's built-in font.</param>
    public UiPainter(Action<string> log, FontAtlas? font, SceneRenderer? scene = null)
    {
        _text = new TextPainter(log, font);
        if (scene != null) _models = new ModelViewPainter(scene);
        _widgets = new WidgetPainter(_text, _models == null ? null : _models.Draw);
    }

    /// <param name="eye">Camera position, with <paramref name="viewProjection"/>; world-space canvases that a building hides are not drawn.</param>
    /// <summary>What the last pass drew.</summary>
    public UiStats Stats { get; private set; }

    private readonly System.Diagnostics.Stopwatch _watch = new();

    public void Draw(UiSystem ui, Matrix4x4? viewProjection, Vector3 eye, PhysicsWorld physics, int width, int height)
    {
        _watch.Restart();
        _widgets.ClearStats();
        Rlgl.DisableBackfaceCulling();
        if (viewProjection is { } vp) DrawWorldCanvases(ui.BuildWorldDrawList(), vp, eye, physics, 0, 0, width, height);
        DrawScreen(ui, width, height);
    }

    /// <summary>
    /// The interface over a split screen: the world-space canvases in each view, placed by that
    /// view's camera and kept to its part of the window, then the window's own canvases once.
    /// </summary>
    public void Draw(UiSystem ui, IReadOnlyList<WorldView> views, PhysicsWorld physics, int width, int height)
    {
        _watch.Restart();
        _widgets.ClearStats();
        Rlgl.DisableBackfaceCulling();
        var world = ui.BuildWorldDrawList();
        foreach (var v in views)
        {
            Raylib.BeginScissorMode(v.Left, v.Top, v.Width, v.Height);
            DrawWorldCanvases(world, v.ViewProjection, v.Eye, physics, v.Left, v.Top, v.Width, v.Height);
            Raylib.EndScissorMode();
        }
        DrawScreen(ui, width, height);
    }

    private void DrawScreen(UiSystem ui, int width, int height)
    {
        var (scale, offset) = Canvas.Fit(new Vector2(width, height));
        var items = ui.BuildDrawList();
        for (int i = 0; i < items.Count; i++) _widgets.Draw(items[i], scale, offset);
        Stats = _widgets.Stats with { Seconds = _watch.Elapsed.TotalSeconds };
    }

    private void DrawWorldCanvases(IReadOnlyList<UiDrawItem> items, Matrix4x4 viewProjection, Vector3 eye, PhysicsWorld physics, int left, int top, int width, int height)
    {
        int canvasIndex = -1;
        bool visible = false;
        float scale = 0;
        var offset = Vector2.Zero;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.CanvasIndex != canvasIndex)
            {
                canvasIndex = item.CanvasIndex;
                visible = Place(item.Canvas, viewProjection, width, height, out scale, out offset)
                    && !Hidden(item.Canvas, eye, physics);
                offset += new Vector2(left, top);
            }
            if (visible) _widgets.Draw(item, scale, offset);
        }
    }

    /// <summary>Where a world-space canvas lands: centred on its object, sized by its distance.</summary>
    public static bool Place(Canvas canvas, in Matrix4x4 viewProjection, int width, int height, out float scale, out Vector2 offset)
    {
        scale = 0;
        offset = Vector2.Zero;
        var clip = Vector4.Transform(new Vector4(canvas.Transform.Position, 1f), viewProjection);
        if (clip.W <= 0.1f) return false;
        float ndcX = clip.X / clip.W, ndcY = clip.Y / clip.W, ndcZ = clip.Z / clip.W;
        if (MathF.Abs(ndcX) > 1.3f || MathF.Abs(ndcY) > 1.3f || ndcZ > 1f) return false;
        // Pixels per world unit at that depth: the projection's vertical focal term over the depth.
        float pixelsPerUnit = viewProjection.M22 == 0 ? 0 : height * 0.5f * FocalY(viewProjection) / clip.W;
        scale = canvas.WorldScale * pixelsPerUnit;
        if (scale < 0.02f) return false;
        var center = new Vector2((ndcX + 1f) * 0.5f * width, (1f - ndcY) * 0.5f * height);
        offset = center - canvas.WorldSize * scale * 0.5f;
        return true;
    }

    // Only what stands still hides a canvas: the player's monster or a car passing in front of an
    // enemy leaves its health bar in view. The monster walks without a rigidbody, so it is known by its tag.
    private static readonly QueryFilter Scenery = new() { Where = static c => c.AttachedRigidbody == null && !OnMonster(c) };

    private static bool OnMonster(Collider c)
    {
        for (var o = c.GameObject; o != null; o = o.Parent)
            if (o.Tag == Tags.Player) return true;
        return false;
    }

    /// <summary>Whether still scenery (a building) stands between the eye and the canvas.</summary>
    public static bool Hidden(Canvas canvas, Vector3 eye, PhysicsWorld physics)
    {
        if (canvas.SeenThroughScenery) return false;
        var target = canvas.Transform.Position;
        var toTarget = target - eye;
        float distance = toTarget.Length();
        if (distance < 1f) return false;
        var root = canvas.GameObject;
        while (root.Parent != null) root = root.Parent;
        var filter = Scenery.Ignoring(root);
        return physics.Raycast(eye, toTarget / distance, distance - 0.5f, filter);
    }

    // The length of the view-projection's y column is the focal term f of the projection (views are rigid).
    private static float FocalY(in Matrix4x4 m) => new Vector3(m.M12, m.M22, m.M32).Length();

    public void Dispose()
    {
        _models?.Dispose();
        _text.Dispose();
    }
}
