using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Content;

/// <summary>
/// Decoration all round a play area (a city's fence and hills, the harbour's quay and country) as
/// it is drawn: the broad flat pieces that reach across the view (ground, fence panels, ice: a
/// few triangles each) in one mesh, and everything standing on them, where the triangles are, in
/// square patches, each small enough that one behind the camera, or beside a narrow view, is seen
/// to be so and not drawn. One mesh of the whole ring would always be in view and never culled.
/// </summary>
internal sealed class OutskirtsPatches
{
    public const float PatchSize = 90f;

    public readonly MeshBuilder Flat = new();
    public readonly SortedDictionary<(int X, int Z), MeshBuilder> Patches = new();

    /// <summary>The patch that holds what stands at <paramref name="p"/>.</summary>
    public MeshBuilder At(Vector3 p)
    {
        var key = ((int)MathF.Floor(p.X / PatchSize), (int)MathF.Floor(p.Z / PatchSize));
        if (!Patches.TryGetValue(key, out var patch)) Patches[key] = patch = new MeshBuilder();
        return patch;
    }

    /// <summary>Adds a renderer for the flat pieces (named <paramref name="name"/>) and one for each patch under <paramref name="root"/>.</summary>
    public void AddTo(GameObject root, string name)
    {
        Add(root, name, Flat);
        foreach (var ((x, z), patch) in Patches) Add(root, $"{name}_{x}_{z}", patch);
    }

    private static void Add(GameObject root, string name, MeshBuilder mb)
    {
        foreach (var mesh in mb.ToMeshes(name))
            root.CreateChild(mesh.Name).AddComponent<MeshRenderer>().Mesh = mesh;
    }
}
