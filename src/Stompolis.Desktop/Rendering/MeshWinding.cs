using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Desktop;

/// <summary>
/// Reads a mesh's winding against its normals. Code-made meshes are not all wound the same way,
/// so each mesh is culled by its own winding, and not at all when it is mixed.
/// </summary>
public static class MeshWinding
{
    public static FaceCulling Classify(Mesh mesh)
    {
        if (mesh.DoubleSided == true) return FaceCulling.None;
        // Flat meshes (flags, signs, decals, the ground) are seen from both sides unless the mesh says otherwise.
        var size = mesh.LocalBounds.Size;
        float largest = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
        float smallest = MathF.Min(size.X, MathF.Min(size.Y, size.Z));
        if (mesh.DoubleSided == null && smallest <= largest * 0.01f) return FaceCulling.None;

        var p = mesh.Positions;
        var n = mesh.Normals;
        var idx = mesh.Indices;
        int agree = 0, disagree = 0;
        for (int t = 0; t + 2 < idx.Length; t += 3)
        {
            int a = idx[t], b = idx[t + 1], c = idx[t + 2];
            if (a >= p.Length || b >= p.Length || c >= p.Length) return FaceCulling.None;
            var geometric = Vector3.Cross(p[b] - p[a], p[c] - p[a]);
            if (geometric.LengthSquared() < 1e-12f) continue;
            float d = Vector3.Dot(geometric, n[a] + n[b] + n[c]);
            if (d > 0) agree++;
            else if (d < 0) disagree++;
        }
        if (agree + disagree == 0) return FaceCulling.None;
        if (disagree == 0) return FaceCulling.CullGlFront;
        if (agree == 0) return FaceCulling.CullGlBack;
        return FaceCulling.None;
    }
}
