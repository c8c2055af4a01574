using System.Numerics;
using System.Runtime.InteropServices;
using Stompolis.Engine;

namespace Stompolis.Desktop;

/// <summary>
/// Decides what a frame draws before anything touches the GPU: culling to the view, fading out
/// and then leaving out fine detail too small to see, and for each LOD group whether its members,
/// its far mesh or both (cross-fading) are drawn. What the chase camera sees through is drawn as
/// a ghost, a clean low opacity over whatever stands behind it (<see cref="Ghosts"/>), never
/// dithered, so the monster behind it shows whole. Lists are reused: choosing allocates nothing.
/// </summary>
public sealed class DrawSelection
{
    public readonly List<DrawItem> Opaque = new();
    public readonly List<DrawItem> Transparent = new();

    /// <summary>Renderers the chase camera sees through: each tinted to its opacity (the tint's alpha), drawn last.</summary>
    public readonly List<DrawItem> Ghosts = new();

    /// <summary>Whether an unlit mesh around the eye (a sky dome) covers the whole background.</summary>
    public bool SkyDome { get; private set; }

    public RenderStats Stats;

    /// <summary>How far the city keeps its full detail, as a share of the distances the content sets (a lower quality brings the far forms nearer).</summary>
    public float FarDetail = 1f;

    /// <summary>The opacity of a fully see-through renderer: enough to see what stands behind it whole, not so little that the building vanishes.</summary>
    public const float GhostOpacity = 0.25f;

    /// <summary>How opaque a renderer the chase camera has made <paramref name="seeThrough"/> see-through is drawn.</summary>
    public static float Opacity(float seeThrough) => 1f - Math.Clamp(seeThrough, 0f, 1f) * (1f - GhostOpacity);

    /// <param name="pixelsPerUnit">Pixels a world unit covers at distance 1 (half the view's height over the tangent of half its field of view).</param>
    public void Choose(SceneWalker scene, in ViewFrustum frustum, Vector3 eye, float pixelsPerUnit)
    {
        Opaque.Clear();
        Transparent.Clear();
        Ghosts.Clear();
        SkyDome = false;
        Stats = default;
        foreach (var r in CollectionsMarshal.AsSpan(scene.Renderers)) Renderer(r, frustum, eye, pixelsPerUnit);
        foreach (var g in CollectionsMarshal.AsSpan(scene.LodGroups)) Group(g, frustum, eye);
    }

    private void Renderer(MeshRenderer r, in ViewFrustum frustum, Vector3 eye, float pixelsPerUnit)
    {
        var mesh = r.Mesh!;
        var world = r.Transform.WorldMatrix;
        ViewFrustum.WorldBox(mesh.LocalBounds, world, out var center, out var extent);
        if (!frustum.Intersects(center, extent)) { Stats.Culled++; return; }

        // A renderer seen through draws itself even where its group's far form would stand in for it:
        // the far form leaves it out (see Group), so the building fades as one piece.
        bool ghost = r.SeeThrough > 0f;
        float far = r.Lod is { } group && !ghost ? FarShare(group, eye) : 0f;
        if (far >= 1f) { Stats.FarMembers++; return; }
        float detail = r.DetailFade(DistanceToBox(center, extent, eye), pixelsPerUnit);
        if (detail >= 1f) { Stats.DetailCulled++; return; }
        var tint = new Vector4(r.Tint.R, r.Tint.G, r.Tint.B, r.Tint.A) / 255f;
        if (ghost)
        {
            tint.W *= Opacity(r.SeeThrough) * (1f - detail);
            Ghosts.Add(new DrawItem { Mesh = mesh, Model = world, Tint = tint, Distance = Vector3.DistanceSquared(center, eye), Unlit = r.Unlit });
            Count(Ghosts[^1]);
            return;
        }

        bool aroundEye = Contains(center, extent, eye);
        var item = new DrawItem
        {
            Mesh = mesh,
            Model = world,
            Tint = tint,
            Distance = aroundEye ? float.MaxValue : Vector3.DistanceSquared(center, eye),
            Unlit = r.Unlit,
            Dither = MathF.Max(far, detail),
        };
        if (r.Unlit && r.Tint.A == 255 && mesh.LocalBounds.Size.Y > 0 && aroundEye) SkyDome = true;
        Add(item);
    }

    private void Group(LodGroup g, in ViewFrustum frustum, Vector3 eye)
    {
        if (g.FarMesh is not { } mesh) return;
        var world = g.Transform.WorldMatrix;
        ViewFrustum.WorldBox(mesh.LocalBounds, world, out var center, out var extent);
        float far = g.FarShare(DistanceToBox(center, extent, eye) / FarDetail);
        if (far <= 0f) return;
        if (!frustum.Intersects(center, extent)) { Stats.Culled++; return; }
        Stats.FarGroups++;
        var item = new DrawItem
        {
            Mesh = mesh,
            Model = world,
            Tint = Vector4.One,
            Distance = Vector3.DistanceSquared(center, eye),
            Dither = far < 1f ? -far : 0f,
        };
        // One draw for each unbroken run of shown members' triangles.
        int start = 0, count = 0;
        for (int i = 0; i < g.Members.Length; i++)
        {
            int n = g.TriangleCount[i];
            if (n <= 0 || !g.Shows(i) || g.Members[i]!.SeeThrough > 0f) continue;
            int first = g.FirstTriangle[i];
            if (count > 0 && first == start + count) { count += n; continue; }
            if (count > 0) AddRun(item, start, count);
            start = first;
            count = n;
        }
        if (count > 0) AddRun(item, start, count);
    }

    private void AddRun(DrawItem item, int first, int count)
    {
        int available = item.Mesh.TriangleCount - first;
        if (available <= 0) return;
        item.FirstTriangle = first;
        item.TriangleCount = Math.Min(count, available);
        Add(item);
    }

    private void Add(in DrawItem item)
    {
        if (item.Tint.W < 1f) Transparent.Add(item);
        else Opaque.Add(item);
        Count(item);
    }

    private void Count(in DrawItem item)
    {
        Stats.Draws++;
        Stats.Triangles += item.TriangleCount > 0 ? item.TriangleCount : item.Mesh.TriangleCount;
        if (item.Dither != 0f) Stats.Dithered++;
    }

    private float FarShare(LodGroup group, Vector3 eye)
    {
        if (group.FarMesh is not { } far) return 0f;
        ViewFrustum.WorldBox(far.LocalBounds, group.Transform.WorldMatrix, out var center, out var extent);
        return group.FarShare(DistanceToBox(center, extent, eye) / FarDetail);
    }

    /// <summary>Distance from <paramref name="p"/> to the nearest point of a box; 0 inside it.</summary>
    public static float DistanceToBox(Vector3 center, Vector3 extent, Vector3 p) =>
        Vector3.Max(Vector3.Abs(p - center) - extent, Vector3.Zero).Length();

    private static bool Contains(Vector3 center, Vector3 extent, Vector3 p)
    {
        var d = Vector3.Abs(p - center);
        return d.X < extent.X && d.Y < extent.Y && d.Z < extent.Z;
    }
}
