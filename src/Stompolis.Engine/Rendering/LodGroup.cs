namespace Stompolis.Engine;

/// <summary>
/// A cheap merged stand-in for a set of renderers seen from afar (a city block's ground,
/// buildings and trees as a few boxes and blobs). Nearer than <see cref="SwitchDistance"/> the
/// members draw themselves; beyond it the two cross-fade over <see cref="FadeBand"/>, and past
/// that only <see cref="FarMesh"/> is drawn. Each member owns a run of the far mesh's
/// triangles, drawn only while the member itself is shown, so a building that falls takes its
/// stand-in with it. Distances are measured from the eye to the far mesh's box.
/// </summary>
public sealed class LodGroup : Component
{
    /// <summary>The stand-in, placed at the group's own transform.</summary>
    public Mesh? FarMesh;

    public float SwitchDistance = 150f;
    public float FadeBand = 30f;

    /// <summary>The renderers the far mesh stands in for; see <see cref="Add"/>.</summary>
    public MeshRenderer[] Members = Array.Empty<MeshRenderer>();

    /// <summary>Per member: its first triangle in the far mesh and how many it owns (0 for none).</summary>
    public int[] FirstTriangle = Array.Empty<int>();
    public int[] TriangleCount = Array.Empty<int>();

    /// <summary>Makes <paramref name="member"/> part of the group, owning that run of the far mesh (asset building).</summary>
    public void Add(MeshRenderer member, int firstTriangle, int triangles)
    {
        if (firstTriangle < 0 || triangles < 0) throw new ArgumentOutOfRangeException(nameof(triangles));
        int n = Members.Length;
        Array.Resize(ref Members, n + 1);
        Array.Resize(ref FirstTriangle, n + 1);
        Array.Resize(ref TriangleCount, n + 1);
        Members[n] = member;
        FirstTriangle[n] = firstTriangle;
        TriangleCount[n] = triangles;
        member.Lod = this;
    }

    /// <summary>How far the view has passed to the stand-in at <paramref name="distance"/>: 0 members only, 1 far mesh only.</summary>
    public float FarShare(float distance)
    {
        if (FarMesh == null) return 0f;
        if (FadeBand <= 0f) return distance >= SwitchDistance ? 1f : 0f;
        return Math.Clamp((distance - SwitchDistance) / FadeBand, 0f, 1f);
    }

    /// <summary>Whether the member's run of the far mesh is drawn: while the member itself would be.</summary>
    public bool Shows(int member) => Members[member] is { } r && r.IsActiveAndEnabled && r.Mesh != null;
}
