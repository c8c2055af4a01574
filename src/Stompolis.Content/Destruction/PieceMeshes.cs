using System.Collections.Concurrent;
using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Content;

/// <summary>
/// The meshes of buildings' pieces, made once per size (rounded to a quarter metre), colour and
/// look and shared: a city of hundreds of buildings cut into thousands of pieces needs only a few
/// hundred of them. Each is a box centred on its origin; a facade's windows face +Z, along X.
/// </summary>
public static class PieceMeshes
{
    private const float Step = 0.25f;
    private const float WindowWidth = 1.3f;
    private const float WindowHeight = 1.7f;
    private const float WindowSpacing = 3f;

    private readonly record struct Key(BuildingPieceKind Kind, int X, int Y, int Z, Color Paint, bool Night);

    private static readonly ConcurrentDictionary<Key, Mesh> Made = new();

    /// <summary>Meshes made so far (for tests and diagnostics).</summary>
    public static int Count => Made.Count;

    public static Mesh For(BuildingPieceKind kind, Vector3 size, Color paint, bool night)
    {
        // Floors and roof plant wear no paint: one mesh serves every building's.
        if (kind is BuildingPieceKind.Floor or BuildingPieceKind.RoofProp) paint = default;
        var key = new Key(kind, Round(size.X), Round(size.Y), Round(size.Z), paint, night);
        return Made.GetOrAdd(key, static k => Make(k));
    }

    private static int Round(float v) => Math.Max(1, (int)MathF.Round(v / Step));

    private static Mesh Make(Key k)
    {
        var size = new Vector3(k.X, k.Y, k.Z) * Step;
        var mb = new MeshBuilder();
        // The same key always gives the same windows: any two equal pieces look alike.
        var rng = new Random(CityGenerator.SeedOf(k.X * 4096 + k.Y, k.Z, k.Paint.R << 16 | k.Paint.G << 8 | k.Paint.B));
        switch (k.Kind)
        {
            case BuildingPieceKind.Facade: Facade(mb, size, k.Paint, rng); break;
            case BuildingPieceKind.Floor:
                mb.AddBox(Vector3.Zero, size, new BoxColors(Palette.Rubble, Palette.RubbleDark, Palette.RubbleDark, Palette.RubbleDark, Palette.Rubble, Palette.Rubble));
                break;
            case BuildingPieceKind.Container: Container(mb, size, k.Paint); break;
            default:
                mb.AddBox(Vector3.Zero, size, BoxColors.SidesAndTop(Palette.Metal, Palette.RoofLight));
                break;
        }
        string name = $"piece_{k.Kind}_{k.X}x{k.Y}x{k.Z}";
        var mesh = mb.ToMesh(name);
        return k.Night ? NightGrade.Apply(mesh, name + "_night", 0.85f) : mesh;
    }

    private static void Facade(MeshBuilder mb, Vector3 s, Color paint, Random rng)
    {
        // Inside, the bare wall; outside, the paint and a grid of windows a storey apart.
        mb.AddBox(Vector3.Zero, s, new BoxColors(paint.Scale(0.9f), paint.Scale(0.8f), paint, Palette.RubbleDark, paint.Scale(0.92f), paint.Scale(0.92f)));
        int floors = Math.Max(1, (int)MathF.Round(s.Y / BuildingFactory.FloorHeight));
        int columns = Math.Max(1, (int)((s.X - 0.5f) / WindowSpacing));
        float storey = s.Y / floors, span = columns * WindowSpacing;
        for (int f = 0; f < floors; f++)
            for (int c = 0; c < columns; c++)
            {
                double roll = rng.NextDouble();
                var color = roll < 0.5 ? Palette.WindowWarm : roll < 0.65 ? Palette.WindowCool : Palette.WindowDark;
                var at = new Vector3(-span / 2 + WindowSpacing * (c + 0.5f), -s.Y / 2 + storey * (f + 0.55f), s.Z / 2 + 0.03f);
                mb.AddPanel(at, Vector3.UnitZ, Vector3.UnitX, MathF.Min(WindowWidth, s.X * 0.8f), MathF.Min(WindowHeight, storey * 0.6f), color);
            }
    }

    private static void Container(MeshBuilder mb, Vector3 s, Color paint)
    {
        mb.AddBox(Vector3.Zero, s, new BoxColors(NightPalette.Snow, paint.Scale(0.7f), paint, paint.Scale(0.8f), paint.Scale(0.9f), paint.Scale(0.85f)));
        for (float x = -s.X / 2 + 0.6f; x < s.X / 2 - 0.3f; x += 0.9f)
        {
            mb.AddPanel(new Vector3(x, 0, s.Z / 2 + 0.02f), Vector3.UnitZ, Vector3.UnitX, 0.12f, s.Y - 0.4f, paint.Scale(0.7f));
            mb.AddPanel(new Vector3(x, 0, -s.Z / 2 - 0.02f), -Vector3.UnitZ, -Vector3.UnitX, 0.12f, s.Y - 0.4f, paint.Scale(0.65f));
        }
    }
}
