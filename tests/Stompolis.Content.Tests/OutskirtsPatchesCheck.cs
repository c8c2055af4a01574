using Stompolis.Engine;

namespace Stompolis.Content.Tests;

/// <summary>
/// What a city's outskirts must be to be culled: one merged mesh of the broad flat pieces, and
/// what stands on them in patches each well under the flat pieces' span.
/// </summary>
internal static class OutskirtsPatchesCheck
{
    /// <returns>The merged flat mesh (named <paramref name="name"/>) and the patches (named from it).</returns>
    public static (Mesh Flat, List<Mesh> Patches) Assert(GameObject parent, string name, int flatTrianglesUnder)
    {
        var outskirts = parent.Children.Where(c => c.Name.StartsWith(name, StringComparison.Ordinal))
            .Select(c => c.GetComponent<MeshRenderer>()!.Mesh!).ToList();
        var flat = Xunit.Assert.Single(outskirts, m => m.Name == name);
        Xunit.Assert.True(flat.TriangleCount < flatTrianglesUnder, $"the merged flat pieces hold {flat.TriangleCount} triangles");
        var patches = outskirts.Where(m => m != flat).ToList();
        Xunit.Assert.True(patches.Count >= 12, $"{patches.Count} patches");
        float span = MathF.Max(flat.LocalBounds.Size.X, flat.LocalBounds.Size.Z);
        Xunit.Assert.All(patches, m => Xunit.Assert.True(MathF.Max(m.LocalBounds.Size.X, m.LocalBounds.Size.Z) < span / 3,
            $"{m.Name}: {m.TriangleCount} triangles over {m.LocalBounds.Size}"));
        return (flat, patches);
    }
}
