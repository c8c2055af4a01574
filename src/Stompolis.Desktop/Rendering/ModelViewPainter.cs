using System.Numerics;
using Raylib_cs;
using Stompolis.Engine;
using RlColor = Raylib_cs.Color;

namespace Stompolis.Desktop;

/// <summary>
/// Draws the interface's model views: the model is rendered, lit like the scene, into a texture
/// of the widget's size (with its own depth buffer, so the scene behind the interface does not
/// get in the way), which is then drawn into the widget's rectangle.
/// </summary>
public sealed class ModelViewPainter : IDisposable
{
    private const float FieldOfView = 30f;
    private static readonly Vector3 Sun = new(1f, 0.97f, 0.92f);
    private static readonly Vector3 Ambient = new(0.46f, 0.48f, 0.56f);

    private readonly SceneRenderer _scene;
    private readonly List<(MeshRenderer Renderer, Matrix4x4 World)> _parts = new();
    // One target per widget size: two views in a frame must not share one before the batch is drawn.
    private readonly Dictionary<(int W, int H), RenderTexture2D> _targets = new();

    public ModelViewPainter(SceneRenderer scene) => _scene = scene;

    public void Draw(ModelView view, Rectangle rect)
    {
        int w = (int)MathF.Round(rect.Width), h = (int)MathF.Round(rect.Height);
        if (view.Model == null || w < 8 || h < 8) return;
        _parts.Clear();
        Collect(view.Model);
        if (_parts.Count == 0 || !Bounds(out var centre, out float radius)) return;

        // Turned about the vertical through the middle of the model.
        var turn = Matrix4x4.CreateTranslation(-centre) * Matrix4x4.CreateRotationY(view.Yaw * MathF.PI / 180f)
            * Matrix4x4.CreateTranslation(centre);
        float aspect = w / (float)h;
        float pitch = view.Pitch * MathF.PI / 180f;
        // Far enough that the bounding sphere fits the narrower side.
        float distance = radius / (MathF.Tan(FieldOfView * MathF.PI / 360f) * MathF.Min(1f, aspect)) * 1.02f;
        var back = new Vector3(0, MathF.Sin(pitch), MathF.Cos(pitch));
        var eye = centre + back * distance;
        var view3 = SceneRenderer.View(eye, -back, Vector3.UnitY);
        var projection = SceneRenderer.Perspective(FieldOfView * MathF.PI / 180f, aspect, MathF.Max(0.01f, distance - radius * 1.5f), distance + radius * 1.5f);
        var viewProjection = view3 * projection;

        var target = Target(w, h);
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new RlColor(0, 0, 0, 0));
        var shaders = _scene.Shaders;
        // Light from over the viewer's right shoulder; no fog this close.
        var light = Vector3.Normalize(-back * 0.8f + new Vector3(-0.4f, -1f, 0f));
        shaders.SetFrame(light, Sun, Ambient, eye, new Vector2(1e5f, 2e5f), Vector3.Zero);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(view3));
        Rlgl.EnableDepthTest();
        var lit = shaders.LitDraw;
        var unlit = shaders.UnlitDraw;
        foreach (var (renderer, world) in _parts)
        {
            var gpu = _scene.Meshes.Get(renderer.Mesh!);
            if (gpu == null) continue;
            var t = renderer.Tint;
            var at = renderer.Unlit ? unlit : lit;
            Rlgl.EnableShader(at.Program);
            SceneRenderer.SetCulling(gpu.Culling);
            SceneRenderer.DrawOne(new DrawItem { Mesh = renderer.Mesh!, Gpu = gpu, Model = world * turn, Tint = new Vector4(t.R, t.G, t.B, 255f) / 255f },
                at, viewProjection);
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Raylib.EndTextureMode();

        // Render textures are stored bottom-up: the source rectangle flips them.
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, w, -h), new Rectangle(rect.X, rect.Y, w, h), Vector2.Zero, 0f,
            new RlColor(255, 255, 255, 255));
    }

    private void Collect(GameObject obj)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        foreach (var c in obj.Components)
            if (c is MeshRenderer { Enabled: true, Mesh: not null } r) _parts.Add((r, r.Transform.WorldMatrix));
        foreach (var child in obj.Children) Collect(child);
    }

    private bool Bounds(out Vector3 centre, out float radius)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var (renderer, world) in _parts)
        {
            ViewFrustum.WorldBox(renderer.Mesh!.LocalBounds, world, out var c, out var e);
            min = Vector3.Min(min, c - e);
            max = Vector3.Max(max, c + e);
        }
        centre = (min + max) * 0.5f;
        radius = (max - min).Length() * 0.5f;
        return radius > 1e-4f;
    }

    private RenderTexture2D Target(int w, int h)
    {
        if (_targets.TryGetValue((w, h), out var target)) return target;
        // Sizes change only when the window does: start again rather than keep old ones.
        if (_targets.Count >= 4) Dispose();
        target = Raylib.LoadRenderTexture(w, h);
        _targets[(w, h)] = target;
        return target;
    }

    public void Dispose()
    {
        foreach (var target in _targets.Values) Raylib.UnloadRenderTexture(target);
        _targets.Clear();
    }
}
