using System.Collections.Immutable;
using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Content;

/// <summary>
/// Cuts a building into the few pieces its fall is made of, as the city is built: its height
/// into bands of two or three storeys, each band's walls into facade slabs and its ceiling into
/// floor chunks, and the props on a flat roof; a stack of containers into its containers.
/// Together the pieces fill the building's box (a tower's tiers each their own), and no building
/// gives more than <see cref="MaxPieces"/>, so that a street of falls stays within the bodies'
/// budget: a big building gets wider slabs rather than taller ones, since a slab far taller than
/// a storey or two would stand in the rubble like a wall.
/// </summary>
public static class BuildingCut
{
    public const int MaxPieces = 32;

    /// <summary>
    /// The most pieces of the coarser cut, for the reduced debris and the low quality: chunkier
    /// pieces, fewer bodies (a tower's three tiers need their walls and roofs at least).
    /// </summary>
    public const int CoarsePieces = 16;

    public const float WallThickness = 0.5f;
    public const float SlabThickness = 0.5f;

    /// <summary>A band is at most this high (two or three storeys); a slab or chunk about this long, or longer where the piece count needs it.</summary>
    private const float BandHeight = 8f;
    private const float SpanLength = 10f;

    // Kilograms a cubic metre: walls with their windows, floors with what stood on them, hollow roof plant.
    private const float WallDensity = 1200f, FloorDensity = 1500f, PropDensity = 300f, ContainerDensity = 250f;

    private static readonly Quaternion[] Facing =
    {
        Quaternion.Identity,                                        // front, +Z
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI),    // back, -Z
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2), // right, +X
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2), // left, -X
    };

    /// <summary>Adds the building's pieces, both cuts, to <paramref name="building"/>.</summary>
    public static BuildingPieces Attach(GameObject building, (ImmutableArray<BuildingPiece> Full, ImmutableArray<BuildingPiece> Coarse) cut)
    {
        var holder = building.AddComponent<BuildingPieces>();
        holder.Pieces = cut.Full;
        holder.Coarse = cut.Coarse;
        return holder;
    }

    /// <summary>Both cuts of a building of tiers (see <see cref="Building(IReadOnlyList{ValueTuple{float, Vector3}}, Color, bool, bool, int, int)"/>).</summary>
    public static (ImmutableArray<BuildingPiece> Full, ImmutableArray<BuildingPiece> Coarse) Cuts(IReadOnlyList<(float Base, Vector3 Size)> tiers, Color paint, bool night, bool roofProps, int seed) =>
        (Building(tiers, paint, night, roofProps, seed), Building(tiers, paint, night, roofProps: false, seed, CoarsePieces));

    public static (ImmutableArray<BuildingPiece> Full, ImmutableArray<BuildingPiece> Coarse) Cuts(Vector3 size, Color paint, bool night, bool roofProps, int seed) =>
        Cuts(new[] { (0f, size) }, paint, night, roofProps, seed);

    /// <summary>
    /// The pieces of a building of boxes <paramref name="tiers"/> (each from its base height, its
    /// size: width along X, height, depth along Z; the first the widest, on the ground).
    /// <paramref name="roofProps"/> puts a plant room or two on a flat top; <paramref name="seed"/>
    /// places them, so the same building is always cut the same; at most <paramref name="most"/> pieces.
    /// </summary>
    public static ImmutableArray<BuildingPiece> Building(IReadOnlyList<(float Base, Vector3 Size)> tiers, Color paint, bool night, bool roofProps, int seed, int most = MaxPieces)
    {
        var pieces = ImmutableArray.CreateBuilder<BuildingPiece>();
        var rng = new Random(seed);
        var top = tiers[^1];
        int props = roofProps && top.Size.X > 5f && top.Size.Z > 5f ? 1 + rng.Next(2) : 0;
        int room = most - props;
        for (int t = 0; t < tiers.Count; t++)
        {
            // Each tier gets a share of the room by its height.
            float rest = 0f;
            for (int u = t; u < tiers.Count; u++) rest += tiers[u].Size.Y;
            int share = Math.Max(PerBand(tiers[t].Size, float.PositiveInfinity), (int)(room * tiers[t].Size.Y / rest));
            int used = Tier(pieces, tiers[t].Base, tiers[t].Size, paint, night, share);
            room -= used;
        }
        for (int i = 0; i < props; i++)
        {
            // Each in its own half of the roof (split along its longer side), so that two never stand in each other.
            bool alongX = top.Size.X >= top.Size.Z;
            var half = alongX ? new Vector2(top.Size.X / props, top.Size.Z) : new Vector2(top.Size.X, top.Size.Z / props);
            var size = new Vector3(MathF.Min(Range(rng, 1.2f, 2.7f), half.X - 1.5f), Range(rng, 0.8f, 1.8f), MathF.Min(Range(rng, 1.2f, 2.7f), half.Y - 1.5f));
            float cx = alongX ? -top.Size.X / 2 + half.X * (i + 0.5f) : 0f, cz = alongX ? 0f : -top.Size.Z / 2 + half.Y * (i + 0.5f);
            var at = new Vector3(cx + Range(rng, -0.5f, 0.5f) * (half.X - 1.5f - size.X), top.Base + top.Size.Y + size.Y / 2,
                cz + Range(rng, -0.5f, 0.5f) * (half.Y - 1.5f - size.Z));
            Add(pieces, BuildingPieceKind.RoofProp, at, Quaternion.Identity, size, paint, night, PropDensity);
        }
        return pieces.ToImmutable();
    }

    /// <summary>The pieces of a plain box building of <paramref name="size"/> standing on the ground.</summary>
    public static ImmutableArray<BuildingPiece> Building(Vector3 size, Color paint, bool night, bool roofProps, int seed, int most = MaxPieces) =>
        Building(new[] { (0f, size) }, paint, night, roofProps, seed, most);

    /// <summary>Both cuts of a stack of containers; the coarse one stacks them in longer, fewer boxes.</summary>
    public static (ImmutableArray<BuildingPiece> Full, ImmutableArray<BuildingPiece> Coarse) ContainerCuts(Vector2 footprint, float height, int seed) =>
        (Containers(footprint, height, seed), Containers(footprint, height, seed, CoarsePieces));

    /// <summary>A stack of containers, <paramref name="footprint"/> long along X: tiers of 2.6 m, rows across, each a piece in a container's paint.</summary>
    public static ImmutableArray<BuildingPiece> Containers(Vector2 footprint, float height, int seed, int most = MaxPieces)
    {
        var pieces = ImmutableArray.CreateBuilder<BuildingPiece>();
        var rng = new Random(seed);
        int tiers = Math.Max(1, (int)MathF.Round(height / 2.6f));
        int rows = Math.Max(1, (int)(footprint.Y / 2.6f));
        int lengths = Spans(footprint.X);
        while (tiers * rows * lengths > most && lengths > 1) lengths--;
        while (tiers * rows * lengths > most && rows > 1) rows--;
        while (tiers * rows * lengths > most && tiers > 1) tiers--;
        var size = new Vector3(footprint.X / lengths, height / tiers, footprint.Y / rows);
        for (int t = 0; t < tiers; t++)
            for (int r = 0; r < rows; r++)
                for (int l = 0; l < lengths; l++)
                {
                    var at = new Vector3(-footprint.X / 2 + size.X * (l + 0.5f), size.Y * (t + 0.5f), -footprint.Y / 2 + size.Z * (r + 0.5f));
                    var paint = NightPalette.ContainerPaints[rng.Next(NightPalette.ContainerPaints.Length)].Scale(0.75f);
                    Add(pieces, BuildingPieceKind.Container, at, Quaternion.Identity, size, paint, true, ContainerDensity);
                }
        return pieces.ToImmutable();
    }

    private static int Spans(float length, float span = SpanLength) => Math.Max(1, (int)MathF.Ceiling(length / span - 1e-3f));

    private static int PerBand(Vector3 s, float span) =>
        2 * Spans(s.X, span) + 2 * Spans(s.Z - 2 * WallThickness, span) + Spans(MathF.Max(s.X, s.Z) - 2 * WallThickness, span);

    /// <summary>One tier in bands, within <paramref name="room"/> pieces; returns how many it took.</summary>
    private static int Tier(ImmutableArray<BuildingPiece>.Builder pieces, float baseY, Vector3 s, Color paint, bool night, int room)
    {
        int bands = Math.Max(1, (int)MathF.Ceiling(s.Y / BandHeight - 1e-3f));
        float span = SpanLength;
        while (bands * PerBand(s, span) > room && span < MathF.Max(s.X, s.Z)) span *= 1.5f;
        // Only a building too tall for one slab a wall a band gets taller bands.
        while (bands * PerBand(s, span) > room && bands > 1) bands--;
        float bandHeight = s.Y / bands;
        float t = MathF.Min(WallThickness, MathF.Min(s.X, s.Z) / 4f);
        float hx = s.X / 2, hz = s.Z / 2;
        int before = pieces.Count;
        for (int b = 0; b < bands; b++)
        {
            float y = baseY + bandHeight * (b + 0.5f);
            // The front and back walls run the full width; the sides fit between them.
            Wall(pieces, new Vector3(0, y, hz - t / 2), 0, s.X, bandHeight, t, span, paint, night);
            Wall(pieces, new Vector3(0, y, -hz + t / 2), 1, s.X, bandHeight, t, span, paint, night);
            Wall(pieces, new Vector3(hx - t / 2, y, 0), 2, s.Z - 2 * t, bandHeight, t, span, paint, night);
            Wall(pieces, new Vector3(-hx + t / 2, y, 0), 3, s.Z - 2 * t, bandHeight, t, span, paint, night);
            // The band's ceiling (the roof, for the top one), inside the walls.
            float slab = MathF.Min(SlabThickness, bandHeight / 4f);
            Ceiling(pieces, new Vector3(0, baseY + bandHeight * (b + 1) - slab / 2, 0), new Vector3(s.X - 2 * t, slab, s.Z - 2 * t), span, paint, night);
        }
        return pieces.Count - before;
    }

    /// <summary>A wall of <paramref name="length"/>, in slabs side by side along it, facing out by <paramref name="side"/>.</summary>
    private static void Wall(ImmutableArray<BuildingPiece>.Builder pieces, Vector3 centre, int side, float length, float height, float thickness, float span, Color paint, bool night)
    {
        if (length <= 0.05f) return;
        int n = Spans(length, span);
        var turn = Facing[side];
        var along = Vector3.Transform(Vector3.UnitX, turn);
        var size = new Vector3(length / n, height, thickness);
        for (int i = 0; i < n; i++)
            Add(pieces, BuildingPieceKind.Facade, centre + along * (-length / 2 + size.X * (i + 0.5f)), turn, size, paint, night, WallDensity);
    }

    /// <summary>A ceiling of <paramref name="size"/>, in chunks across its longer side.</summary>
    private static void Ceiling(ImmutableArray<BuildingPiece>.Builder pieces, Vector3 centre, Vector3 size, float span, Color paint, bool night)
    {
        if (size.X <= 0.05f || size.Z <= 0.05f) return;
        bool alongX = size.X >= size.Z;
        int n = Spans(alongX ? size.X : size.Z, span);
        var chunk = alongX ? size with { X = size.X / n } : size with { Z = size.Z / n };
        for (int i = 0; i < n; i++)
        {
            var offset = alongX ? new Vector3(-size.X / 2 + chunk.X * (i + 0.5f), 0, 0) : new Vector3(0, 0, -size.Z / 2 + chunk.Z * (i + 0.5f));
            Add(pieces, BuildingPieceKind.Floor, centre + offset, Quaternion.Identity, chunk, paint, night, FloorDensity);
        }
    }

    private static void Add(ImmutableArray<BuildingPiece>.Builder pieces, BuildingPieceKind kind, Vector3 at, Quaternion turn, Vector3 size, Color paint, bool night, float density) =>
        pieces.Add(new BuildingPiece(kind, PieceMeshes.For(kind, size, paint, night), at, turn, size, size.X * size.Y * size.Z * density));

    private static float Range(Random rng, float min, float max) => min + (float)rng.NextDouble() * (max - min);
}
