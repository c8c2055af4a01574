using System.Numerics;
using Raylib_cs;
using Stompolis.Engine;

namespace Stompolis.Desktop;

/// <summary>
/// Soft dark discs on the ground under things that move (the monster, cars, police, enemies):
/// cheap contact shadows that keep them from floating. Sized by their meshes, found once each.
/// </summary>
public sealed class BlobShadows : IDisposable
{
    private const float MaxHeight = 40f;
    private readonly Texture2D _soft = SoftDisc.Load(0.2f);
    private readonly Dictionary<GameObject, float> _radius = new();

    /// <summary>Forgets the sizes of objects of an old scene.</summary>
    public void Reset() => _radius.Clear();

    public void Draw(List<GameObject> movers, PhysicsWorld physics)
    {
        if (movers.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(_soft.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        foreach (var obj in movers)
        {
            float radius = RadiusOf(obj);
            if (radius <= 0f) continue;
            var pos = obj.Transform.Position;
            float ground = 0f;
            var filter = QueryFilter.Solids.Ignoring(obj);
            if (physics.Raycast(pos + new Vector3(0, 1f, 0), -Vector3.UnitY, MaxHeight + 1f, out var hit, filter)) ground = hit.Point.Y;
            float height = pos.Y - ground;
            if (height > MaxHeight) continue;
            // Higher up, the blob grows paler and a little wider.
            float fade = Math.Clamp(1f - height / MaxHeight, 0f, 1f);
            float r = radius * (1f + 0.3f * (1f - fade));
            float y = ground + 0.06f;
            Rlgl.Color4ub(0, 0, 0, (byte)(150 * fade));
            Corner(pos.X - r, y, pos.Z - r, 0, 0);
            Corner(pos.X - r, y, pos.Z + r, 0, 1);
            Corner(pos.X + r, y, pos.Z + r, 1, 1);
            Corner(pos.X + r, y, pos.Z - r, 1, 0);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private static void Corner(float x, float y, float z, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(x, y, z);
    }

    private float RadiusOf(GameObject obj)
    {
        if (_radius.TryGetValue(obj, out var r)) return r;
        var center = obj.Transform.Position;
        float extent = 0f;
        Measure(obj, center, ref extent);
        if (_radius.Count > 512) _radius.Clear();
        // The blob reaches a little past the footprint, as a soft shadow does.
        r = extent * 1.15f;
        _radius[obj] = r;
        return r;
    }

    private static void Measure(GameObject obj, Vector3 center, ref float extent)
    {
        if (!obj.ActiveSelf) return;
        foreach (var c in obj.Components)
        {
            if (c is not MeshRenderer { Mesh: not null } mr) continue;
            var b = mr.WorldBounds;
            extent = MathF.Max(extent, MathF.Max(
                MathF.Max(MathF.Abs(b.Min.X - center.X), MathF.Abs(b.Max.X - center.X)),
                MathF.Max(MathF.Abs(b.Min.Z - center.Z), MathF.Abs(b.Max.Z - center.Z))) * 0.75f);
        }
        foreach (var child in obj.Children) Measure(child, center, ref extent);
    }

    public void Dispose() => Raylib.UnloadTexture(_soft);
}
