using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Stompolis.Engine;
using EngineColor = Stompolis.Engine.Color;
using RlColor = Raylib_cs.Color;

namespace Stompolis.Desktop;

/// <summary>
/// Draws the 3D part of a frame: every visible mesh from the scene's camera, lit by its sun, and
/// the sky. Opaque meshes go in buckets by shader and culling, near to far (what surrounds the eye,
/// the sky dome and the ground, last, so it only fills what nothing nearer covers); see-through
/// ones after them, far to near; the ghosts of what the chase camera sees through last of all.
/// What is drawn is chosen by <see cref="DrawSelection"/>.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private readonly GpuMeshCache _meshes;
    private readonly SceneShaders _shaders;
    private readonly ParticlePainter _particles = new();
    private readonly BlobShadows _shadows = new();
    private readonly DrawSelection _selection = new();
    // Opaque draws by program and culling: lit, dithered (lit), then unlit (the sky last) × none, GL front, GL back.
    private readonly List<DrawItem>[] _opaque = new List<DrawItem>[9];
    // Within each program, closed shapes (culled) before open ones: the ground and other flat
    // meshes lie behind the buildings, so drawn after them most of their hidden pixels fail the
    // depth test before they are shaded.
    private static readonly int[] BucketOrder = { 1, 2, 0, 4, 5, 3, 7, 8, 6 };
    // A software rasteriser (Mesa's llvmpipe) sorts each draw into screen tiles on this thread and
    // shades the tiles on its own threads only once the frame is flushed: shown whole, the frame
    // is sent, then shaded, then shown, one after the other. Flushed a few times a view, the
    // tiles are shaded while the rest of the frame is still being sent (a sixth to a third more
    // frames a second at 1920x1080, in every view). Each flush wakes every rasterising thread and
    // waits for them all, so a view is cut into a few parts of at least 16 draws, not flushed
    // every few draws: on a machine loaded with other work, many flushes cost more than they won.
    // To a GPU's driver a flush is only an early hand-over.
    private const int FlushParts = 4;
    private const int MinDrawsBetweenFlushes = 16;
    private static int FlushEvery(int draws) => Math.Max(MinDrawsBetweenFlushes, (draws + FlushParts - 1) / FlushParts);
    private static readonly Comparison<DrawItem> NearFirst = static (a, b) => a.Distance.CompareTo(b.Distance);
    private static readonly Comparison<DrawItem> FarFirst = static (a, b) => b.Distance.CompareTo(a.Distance);

    public SceneRenderer(ILogSink log)
    {
        _meshes = new GpuMeshCache(log);
        _shaders = new SceneShaders();
        if (!_shaders.Valid) log.Write("renderer: the scene shaders did not compile; drawing with raylib's default shader");
        for (int i = 0; i < _opaque.Length; i++) _opaque[i] = new List<DrawItem>();
    }

    public RenderStats Stats { get; private set; }

    /// <summary>The quality the player chose: how far full detail reaches, and whether movers cast their soft shadows.</summary>
    public void SetQuality(float farDetail, bool shadows)
    {
        _selection.FarDetail = float.IsFinite(farDetail) && farDetail > 0.1f ? farDetail : 1f;
        _drawShadows = shadows;
    }

    private bool _drawShadows = true;

    /// <summary>The GPU copies of meshes and the scene's programs, shared with the interface's model views.</summary>
    internal GpuMeshCache Meshes => _meshes;
    internal SceneShaders Shaders => _shaders;

    public static readonly EngineColor DefaultBackground = new(178, 212, 240);

    /// <summary>The last frame's view-projection (row-vector), for placing world-space canvases; null without a camera.</summary>
    public Matrix4x4? ViewProjection { get; private set; }

    /// <summary>Call when the scene changes: per-object caches start again.</summary>
    public void OnSceneChanged()
    {
        _shadows.Reset();
        _sweepDue = true;
    }

    // Meshes of a replaced scene become garbage a little after the switch; look for them a few seconds on, then now and then.
    private const int SweepInterval = 600;
    private bool _sweepDue;
    private int _framesSinceSweep;

    private void SweepMeshes()
    {
        if (++_framesSinceSweep < SweepInterval && !(_sweepDue && _framesSinceSweep >= 120)) return;
        _framesSinceSweep = 0;
        _sweepDue = false;
        _meshes.Sweep();
    }

    /// <summary>
    /// Clears the window for a frame, its colour to the background of the camera (or the split
    /// screen's cameras) about to draw. A view whose sky dome covers it then needs no fill of its
    /// own: a second clear or a rectangle per half of a split screen cost as much as the dome.
    /// </summary>
    public static void ClearFrame(SceneWalker scene)
    {
        var camera = scene.IsSplit ? scene.PartialCameras[0] : scene.Camera;
        var c = camera?.Background ?? new EngineColor(0, 0, 0);
        Raylib.ClearBackground(new RlColor(c.R, c.G, c.B, (byte)255));
    }

    public void Draw(SceneWalker scene, GameHost host, int width, int height) => Draw(scene, host, scene.Camera, 0, 0, width, height);

    /// <summary>
    /// Draws the scene from <paramref name="camera"/> into the window's part from (<paramref name="left"/>,
    /// <paramref name="top"/>), <paramref name="width"/> by <paramref name="height"/> pixels: one half of a
    /// split screen, or the whole window. The stats and the view-projection are this view's.
    /// </summary>
    public void Draw(SceneWalker scene, GameHost host, Camera? camera, int left, int top, int width, int height)
    {
        SweepMeshes();
        ViewProjection = null;
        var background = camera?.Background ?? DefaultBackground;
        bool part = left != 0 || top != 0 || width != Raylib.GetScreenWidth() || height != Raylib.GetScreenHeight();
        if (part) Raylib.BeginScissorMode(left, top, width, height);
        try { DrawView(scene, host, camera, background, left, top, width, height, part); }
        finally
        {
            if (part)
            {
                Raylib.EndScissorMode();
                Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            }
        }
    }

    private void DrawView(SceneWalker scene, GameHost host, Camera? camera, EngineColor background, int left, int top, int width, int height, bool part)
    {
        if (camera == null || width <= 0 || height <= 0)
        {
            SkyPainter.Draw(background, height * 0.62f, width, height, paint: true, left, top);
            Stats = default;
            return;
        }

        float aspect = width / (float)height;
        float near = MathF.Max(0.01f, camera.Near);
        float far = MathF.Max(near + 1f, camera.Far);
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        var up = camera.Transform.Up;
        var view = View(eye, forward, up);
        var projection = Perspective(camera.FieldOfView * MathF.PI / 180f, aspect, near, far);
        var viewProjection = view * projection;
        ViewProjection = viewProjection;
        var frustum = ViewFrustum.FromViewProjection(viewProjection);

        float pixelsPerUnit = height * 0.5f / MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        _selection.Choose(scene, frustum, eye, pixelsPerUnit);
        var stats = _selection.Stats;
        bool skyDome = Bucket(_selection.Opaque, ref stats);
        // A scene with its own sky dome covers the whole background: painting ours under it would only cost fill.
        // The fog fades into the sky's colour at the horizon.
        var horizon = SkyPainter.Draw(background, HorizonY(forward, viewProjection, height), width, height, paint: !skyDome, left, top);

        var light = scene.Light;
        var lightDir = light != null ? Vector3.Normalize(light.Direction) : Vector3.Normalize(new Vector3(0.35f, -1f, 0.5f));
        var sun = light != null ? ToVector(light.Color) * light.Intensity : new Vector3(1f, 0.96f, 0.9f);
        var ambient = light != null ? ToVector(light.Ambient) : new Vector3(0.42f, 0.45f, 0.53f);
        var fog = new Vector2(far * Math.Clamp(camera.FogStart, 0f, 1f), far * Math.Clamp(camera.FogEnd, 0.01f, 1f));
        if (fog.X >= fog.Y) fog.X = fog.Y * 0.99f;
        _shaders.SetFrame(lightDir, sun, ambient, eye, fog, ToVector(horizon));

        Rlgl.DrawRenderBatchActive();
        // A part of the window: the 3D pass maps onto it (the viewport counts from the bottom left).
        if (part) Rlgl.Viewport(left, Raylib.GetRenderHeight() - top - height, width, height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        // Opaque meshes replace what is under them: blending them would only cost a read of every pixel.
        Rlgl.DisableColorBlend();

        int drawn = 0, flushEvery = FlushEvery(_selection.Opaque.Count);
        foreach (int b in BucketOrder)
        {
            var bucket = _opaque[b];
            if (bucket.Count == 0) continue;
            var span = CollectionsMarshal.AsSpan(bucket);
            span.Sort(NearFirst);
            SetCulling((FaceCulling)(b % 3));
            var locations = b < 3 ? _shaders.LitDraw : b < 6 ? _shaders.DitheredDraw : _shaders.UnlitDraw;
            Rlgl.EnableShader(locations.Program);
            foreach (ref readonly var item in span)
            {
                DrawOne(item, locations, viewProjection);
                if (++drawn % flushEvery == 0) GlFlush.Now();
            }
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.EnableColorBlend();
        if (_drawShadows) _shadows.Draw(scene.Movers, host.Physics);

        var transparent = _selection.Transparent;
        if (transparent.Count > 0)
        {
            var span = CollectionsMarshal.AsSpan(transparent);
            span.Sort(FarFirst);
            Rlgl.DisableBackfaceCulling();
            foreach (ref var item in span)
            {
                item.Gpu = _meshes.Get(item.Mesh);
                if (item.Gpu == null) continue;
                var locations = item.Unlit ? _shaders.UnlitDraw : _shaders.LitDraw;
                Rlgl.EnableShader(locations.Program);
                DrawOne(item, locations, viewProjection);
            }
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();

        _particles.Draw(host.Effects.ParticleEffects, camera.Transform.Right, up);
        stats.Particles = _particles.Drawn;
        DrawGhosts(_selection.Ghosts, viewProjection);
        stats.GpuMeshes = _meshes.Count;

        Rlgl.DisableBackfaceCulling();
        Raylib.EndMode3D();
        // The view's last draws go to the rasterisers while the next half or the interface is sent.
        GlFlush.Now();
        Stats = stats;
    }

    /// <summary>
    /// The buildings the chase camera sees through, as one clean sheet of low opacity over what
    /// stands behind them: their depth first, with no colour, then their colour blended only where
    /// each is the nearest of them. Drawn straight, each would show its own back walls and floors
    /// through its front, and two in a row would stack; this way only the face toward the eye
    /// tints the view, and everything behind (the monster whole) shows through it.
    /// </summary>
    private void DrawGhosts(List<DrawItem> ghosts, in Matrix4x4 viewProjection)
    {
        if (ghosts.Count == 0) return;
        var span = CollectionsMarshal.AsSpan(ghosts);
        for (int i = 0; i < span.Length; i++) span[i].Gpu = _meshes.Get(span[i].Mesh);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.EnableDepthMask();
        DrawGhostPass(span, viewProjection);
        Rlgl.ColorMask(true, true, true, true);
        // Depth is tested less-or-equal: the colour pass meets exactly the depth its own first pass left.
        Rlgl.DisableDepthMask();
        Rlgl.EnableColorBlend();
        DrawGhostPass(span, viewProjection);
        Rlgl.EnableDepthMask();
        Rlgl.DisableBackfaceCulling();
    }

    private void DrawGhostPass(Span<DrawItem> ghosts, in Matrix4x4 viewProjection)
    {
        foreach (ref readonly var item in ghosts)
        {
            if (item.Gpu == null) continue;
            SetCulling(item.Gpu.Culling);
            // Both passes through the same program, so the colour pass meets the very depth the first left.
            var locations = item.Unlit ? _shaders.UnlitDraw : _shaders.GhostDraw;
            Rlgl.EnableShader(locations.Program);
            DrawOne(item, locations, viewProjection);
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
    }

    /// <summary>
    /// Draws the ceiling measurement's grid from an eye at the origin looking along +Z, with the
    /// same lit program and per-draw work as the game's meshes; no sky, no fog, no interface.
    /// </summary>
    public void DrawCeiling(CeilingMeshes ceiling, int width, int height)
    {
        Raylib.ClearBackground(new RlColor(0, 0, 0, 255));
        float aspect = width / (float)MathF.Max(1, height);
        var view = View(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY);
        var projection = Perspective(ceiling.FieldOfView * MathF.PI / 180f, aspect, 1f, 100f);
        var viewProjection = view * projection;
        _shaders.SetFrame(Vector3.Normalize(new Vector3(0.3f, -0.5f, 1f)), new Vector3(0.9f), new Vector3(0.4f), Vector3.Zero, new Vector2(1e5f, 2e5f), Vector3.Zero);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.DisableColorBlend();
        Rlgl.EnableShader(_shaders.LitDraw.Program);
        var stats = new RenderStats();
        int flushEvery = FlushEvery(ceiling.Meshes.Count);
        foreach (var mesh in ceiling.Meshes)
        {
            var gpu = _meshes.Get(mesh);
            if (gpu == null) continue;
            SetCulling(gpu.Culling);
            DrawOne(new DrawItem { Mesh = mesh, Gpu = gpu, Model = Matrix4x4.Identity, Tint = Vector4.One }, _shaders.LitDraw, viewProjection);
            // Flushed as the game's frames are, so the ceiling is the same way of drawing.
            if (++stats.Draws % flushEvery == 0) GlFlush.Now();
            stats.Triangles += gpu.Triangles;
        }
        GlFlush.Now();
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.EnableColorBlend();
        Stats = stats;
    }

    /// <summary>Uploads what is new and sorts the chosen opaque draws into the buckets; true when one of them is a sky dome.</summary>
    private bool Bucket(List<DrawItem> chosen, ref RenderStats stats)
    {
        foreach (var list in _opaque) list.Clear();
        foreach (ref var item in CollectionsMarshal.AsSpan(chosen))
        {
            var gpu = _meshes.Get(item.Mesh);
            if (gpu == null) { stats.Draws--; continue; }
            item.Gpu = gpu;
            int program = item.Unlit ? 6 : item.Dither != 0f ? 3 : 0;
            _opaque[program + (int)gpu.Culling].Add(item);
        }
        return _selection.SkyDome;
    }

    /// <summary>
    /// One mesh with the shader already bound: its matrices and tint, its vertex array, one
    /// indexed draw. Cheaper than raylib's DrawMesh, which rebinds the shader and textures each time.
    /// </summary>
    internal static unsafe void DrawOne(in DrawItem item, in SceneShaders.DrawLocations at, in Matrix4x4 viewProjection)
    {
        // raylib takes matrices in its column-vector layout: the transpose of the engine's row-vector ones.
        Rlgl.SetUniformMatrix(at.Mvp, Matrix4x4.Transpose(item.Model * viewProjection));
        if (at.Model >= 0) Rlgl.SetUniformMatrix(at.Model, Matrix4x4.Transpose(item.Model));
        // The normal matrix is the inverse transpose of the model; in raylib's layout that is the plain inverse.
        if (at.Normal >= 0 && Matrix4x4.Invert(item.Model, out var inverse)) Rlgl.SetUniformMatrix(at.Normal, inverse);
        var tint = item.Tint;
        Rlgl.SetUniform(at.Tint, &tint, (int)ShaderUniformDataType.Vec4, 1);
        if (at.Dither >= 0)
        {
            float dither = item.Dither;
            Rlgl.SetUniform(at.Dither, &dither, (int)ShaderUniformDataType.Float, 1);
        }
        var mesh = item.Gpu!.Native;
        if (!Rlgl.EnableVertexArray(mesh.VaoId)) return;
        int first = item.TriangleCount > 0 ? item.FirstTriangle : 0;
        int count = item.TriangleCount > 0 ? Math.Min(item.TriangleCount, mesh.TriangleCount - first) : mesh.TriangleCount;
        if (count > 0) Rlgl.DrawVertexArrayElements(first * 3, count * 3, null);
    }

    internal static void SetCulling(FaceCulling culling)
    {
        switch (culling)
        {
            case FaceCulling.None: Rlgl.DisableBackfaceCulling(); break;
            case FaceCulling.CullGlFront: Rlgl.EnableBackfaceCulling(); Rlgl.SetCullFace(0); break;
            case FaceCulling.CullGlBack: Rlgl.EnableBackfaceCulling(); Rlgl.SetCullFace(1); break;
        }
    }

    /// <summary>
    /// World to view. The engine is left-handed (+X is to the right when looking along +Z) and GL
    /// right-handed, so the view is mirrored in X; that also turns every triangle's winding round.
    /// </summary>
    public static Matrix4x4 View(Vector3 eye, Vector3 forward, Vector3 up) =>
        Matrix4x4.CreateLookAt(eye, eye + forward, up) * Matrix4x4.CreateScale(-1f, 1f, 1f);

    /// <summary>GL perspective (depth -1 to 1) in the row-vector convention.</summary>
    public static Matrix4x4 Perspective(float fovY, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovY * 0.5f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2 * far * near / (near - far), 0);
    }

    /// <summary>Screen row of the horizon: where level directions ahead of the camera land.</summary>
    private static float HorizonY(Vector3 forward, in Matrix4x4 viewProjection, int height)
    {
        var flat = new Vector3(forward.X, 0, forward.Z);
        if (flat.LengthSquared() < 1e-6f) return forward.Y > 0 ? height * 2f : -height;
        var clip = Vector4.Transform(new Vector4(Vector3.Normalize(flat), 0f), viewProjection);
        if (clip.W <= 1e-5f) return forward.Y > 0 ? height * 2f : -height;
        float ndcY = clip.Y / clip.W;
        return Math.Clamp((1f - ndcY) * 0.5f * height, -height, height * 2f);
    }

    private static Vector3 ToVector(EngineColor c) => new(c.R / 255f, c.G / 255f, c.B / 255f);

    public void Dispose()
    {
        _particles.Dispose();
        _shadows.Dispose();
        _meshes.Dispose();
        _shaders.Dispose();
    }
}
