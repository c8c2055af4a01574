using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Content;

/// <summary>
/// Everything round the district's streets: the quay apron with its bollards and gantry cranes,
/// the harbour frozen over with two freighters held in the ice and a lighthouse on the
/// breakwater, the snowy fence on the land sides and the white country beyond with its pines,
/// hills and far farm lights. Static decoration, none of it in reach of the play area's walls:
/// the broad flat pieces in one mesh, and what stands on them in square patches (see
/// <see cref="OutskirtsPatches"/>), so what is behind the camera is not drawn.
/// </summary>
internal static class HarbourQuay
{
    public static void Build(GameObject root, HarbourLayout layout, float wall, Random rng)
    {
        float half = layout.HalfExtent, edge = layout.QuayEdge;
        var round = new OutskirtsPatches();
        Apron(round, half, edge, wall);
        for (int c = 0; c < 3; c++)
        {
            var at = new Vector3(-80f + c * 85f, 0, edge - 3f);
            Crane(round.At(at), at, c % 2 == 0 ? NightPalette.CraneYellow : NightPalette.CraneRed);
        }
        SeaIce(round, edge, rng);
        foreach (var (at, yaw) in new[] { (new Vector3(-60f, 0, edge + 42f), 0f), (new Vector3(95f, 0, edge + 70f), 8f) })
            Ship(round.At(at), at, yaw, rng);
        var lighthouse = new Vector3(210f, 0, edge + 150f);
        Lighthouse(round.At(lighthouse), lighthouse);
        Fence(round, wall, edge);
        Country(round, wall, edge, rng);
        round.AddTo(root, "harbour_outskirts");
    }

    private static void Apron(OutskirtsPatches round, float half, float edge, float wall)
    {
        float y = StreetBuilder.SidewalkHeight;
        var mb = round.Flat;
        // Snowy concrete between the quay road and the edge, a dark stone edge with bollards.
        mb.AddBoxOnGround(new Vector3(0, 0, (half + edge) / 2), new Vector3(2 * wall, y, edge - half), BoxColors.SidesAndTop(NightPalette.Quay, NightPalette.Snow));
        mb.AddBoxOnGround(new Vector3(0, 0, edge - 0.6f), new Vector3(2 * wall, y + 0.35f, 1.2f), BoxColors.SidesAndTop(NightPalette.Quay, NightPalette.SnowShade));
        mb.AddBox(new Vector3(0, -3f, edge + 0.2f), new Vector3(2 * wall + 40f, 6f, 0.8f), NightPalette.Quay.Scale(0.7f));
        for (float x = -wall + 6f; x < wall - 4f; x += 9f)
        {
            var at = new Vector3(x, y + 0.35f, edge - 0.8f);
            HarbourStreets.Bollard(round.At(at), at);
        }
        // Crane rails and a lamp every so often along the apron.
        mb.AddGroundRect(-wall, edge - 4.2f, wall, edge - 3.9f, y + 0.01f, NightPalette.Iron);
        mb.AddGroundRect(-wall, edge - 12.2f, wall, edge - 11.9f, y + 0.01f, NightPalette.Iron);
        for (float x = -wall + 20f; x < wall - 10f; x += 40f)
        {
            var at = new Vector3(x, y, half + 2f);
            HarbourStreets.Lamp(round.At(at), at, 0f);
        }
    }

    private static void Crane(MeshBuilder mb, Vector3 at, Color paint)
    {
        // A gantry on four legs straddling the rails, the boom reaching out over the ice.
        const float legH = 26f, span = 8f, spread = 12f;
        foreach (var (dx, dz) in new[] { (-1, 0), (1, 0), (-1, -1), (1, -1) })
            mb.AddBoxOnGround(at + new Vector3(dx * spread / 2, 0, dz * span), new Vector3(1f, legH, 1f), BoxColors.SidesAndTop(paint.Scale(0.8f), NightPalette.Snow));
        mb.AddBox(at + new Vector3(0, legH, -span / 2), new Vector3(spread + 2f, 2f, span + 2f), BoxColors.SidesAndTop(paint.Scale(0.85f), NightPalette.Snow));
        mb.AddBox(at + new Vector3(0, legH + 2f, 14f), new Vector3(2f, 1.6f, 44f), BoxColors.SidesAndTop(paint.Scale(0.9f), NightPalette.Snow));
        mb.AddBox(at + new Vector3(0, legH + 2f, -span - 8f), new Vector3(3f, 2.5f, 12f), BoxColors.SidesAndTop(NightPalette.Iron, NightPalette.Snow));
        // The cab with the driver's lit window, and the warning light on top.
        mb.AddBox(at + new Vector3(0, legH - 2.5f, 2f), new Vector3(3f, 2.6f, 3f), BoxColors.SidesAndTop(paint.Scale(0.7f), NightPalette.Snow));
        mb.AddPanel(at + new Vector3(0, legH - 2.4f, 3.52f), Vector3.UnitZ, Vector3.UnitX, 2.2f, 1.2f, NightPalette.WindowGlow);
        mb.AddIcosphere(at + new Vector3(0, legH + 3.4f, -span / 2), 0.55f, 0, NightPalette.Beacon);
        mb.AddIcosphere(at + new Vector3(0, legH + 3.2f, 35f), 0.45f, 0, NightPalette.Beacon);
        // The hook's cable and block hanging over the water.
        mb.AddBox(at + new Vector3(0, legH - 8f, 26f), new Vector3(0.15f, 18f, 0.15f), NightPalette.Iron);
        mb.AddBox(at + new Vector3(0, legH - 17.5f, 26f), new Vector3(1.4f, 1.2f, 1.4f), NightPalette.CraneYellow.Scale(0.8f));
    }

    private static void SeaIce(OutskirtsPatches round, float edge, Random rng)
    {
        // The ice sheet out to the horizon, leads of black water through it, snow drifts on top.
        var mb = round.Flat;
        mb.AddGroundRect(-700f, edge, 700f, edge + 700f, -1.2f, NightPalette.Ice.Scale(0.8f));
        for (int i = 0; i < 8; i++)
        {
            float x = -300f + (float)rng.NextDouble() * 600f, z = edge + 30f + (float)rng.NextDouble() * 300f;
            float len = 60f + (float)rng.NextDouble() * 120f, w = 3f + (float)rng.NextDouble() * 5f;
            mb.AddGroundRect(x - len / 2, z - w / 2, x + len / 2, z + w / 2, -1.15f, NightPalette.Water);
        }
        for (int i = 0; i < 40; i++)
        {
            var at = new Vector3(-400f + (float)rng.NextDouble() * 800f, -1.2f, edge + 10f + (float)rng.NextDouble() * 450f);
            float r = 6f + (float)rng.NextDouble() * 14f;
            round.At(at).AddIcosphere(at, 1f, 0, Color.Lerp(NightPalette.SnowShade, NightPalette.Ice, 0.3f), new Vector3(r, 0.8f, r * 0.6f), 0.06f, i);
        }
    }

    private static void Ship(MeshBuilder mb, Vector3 at, float yaw, Random rng)
    {
        mb.Push(at, yaw);
        var hull = Color.Hex("4A1E1E");
        // The hull, a bow wedge at +X, the white bridge aft with its lit windows.
        mb.AddBox(new Vector3(0, 2.5f, 0), new Vector3(80f, 8f, 16f), BoxColors.SidesAndTop(hull, NightPalette.Snow));
        mb.AddBox(new Vector3(0, -0.5f, 0), new Vector3(80.2f, 2f, 16.2f), NightPalette.Iron);
        mb.AddTriangle(new Vector3(40f, 6.5f, -8f), new Vector3(40f, 6.5f, 8f), new Vector3(52f, 6.5f, 0f), NightPalette.Snow);
        mb.AddQuad(new Vector3(40f, -1.5f, 8f), new Vector3(52f, -1.5f, 0f), new Vector3(52f, 6.5f, 0f), new Vector3(40f, 6.5f, 8f), hull.Scale(0.9f));
        mb.AddQuad(new Vector3(52f, -1.5f, 0f), new Vector3(40f, -1.5f, -8f), new Vector3(40f, 6.5f, -8f), new Vector3(52f, 6.5f, 0f), hull.Scale(0.8f));
        var white = Color.Hex("8E95A6");
        mb.AddBoxOnGround(new Vector3(-30f, 6.5f, 0), new Vector3(12f, 12f, 14f), BoxColors.SidesAndTop(white, NightPalette.Snow));
        for (int f = 0; f < 3; f++)
            for (int w = 0; w < 5; w++)
            {
                var lit = rng.NextDouble() < 0.6 ? NightPalette.WindowGlow : NightPalette.WindowOff;
                mb.AddPanel(new Vector3(-30f + 6.03f, 9f + f * 3.3f, -5f + w * 2.5f), Vector3.UnitX, -Vector3.UnitZ, 1.4f, 1.2f, lit);
            }
        mb.AddCylinder(new Vector3(-34f, 18.5f, 0), 1.4f, 5f, 10, Color.Hex("7A2A22"), NightPalette.Iron);
        // Containers stacked on deck under snow.
        for (int k = 0; k < 6; k++)
            for (int t = 0; t < 2; t++)
            {
                var paint = NightPalette.ContainerPaints[rng.Next(NightPalette.ContainerPaints.Length)].Scale(0.7f);
                mb.AddBoxOnGround(new Vector3(-16f + k * 9f, 6.5f + t * 2.6f, 0), new Vector3(8.4f, 2.5f, 12f), BoxColors.SidesAndTop(paint, NightPalette.Snow));
            }
        mb.AddCylinder(new Vector3(34f, 6.5f, 0), 0.3f, 14f, 6, NightPalette.Iron);
        mb.AddIcosphere(new Vector3(34f, 20.8f, 0), 0.5f, 0, NightPalette.WindowGlow);
        mb.AddIcosphere(new Vector3(-34f, 24f, 0), 0.5f, 0, NightPalette.Beacon);
        mb.Pop();
    }

    private static void Lighthouse(MeshBuilder mb, Vector3 at)
    {
        // A breakwater of snowy rocks out to a red and white tower with its lamp alight.
        for (int i = 0; i < 12; i++)
            mb.AddIcosphere(at + new Vector3(-i * 14f, -0.5f, -i * 6f), 1f, 0, NightPalette.SnowShade, new Vector3(9f, 3f, 7f), 0.1f, i);
        for (int band = 0; band < 6; band++)
            mb.AddFrustum(at + new Vector3(0, band * 5f, 0), 4.2f - band * 0.35f, 3.85f - band * 0.35f, 5f, 14, band % 2 == 0 ? Color.Hex("B8BCC8") : Color.Hex("9A2E2A"));
        mb.AddCylinder(at + new Vector3(0, 30f, 0), 2.4f, 3f, 12, NightPalette.WindowGlow);
        mb.AddCone(at + new Vector3(0, 33f, 0), 2.8f, 2.6f, 12, NightPalette.Iron);
    }

    private static void Fence(OutskirtsPatches round, float wall, float edge)
    {
        var panel = BoxColors.SidesAndTop(NightPalette.Quay.Scale(0.9f), NightPalette.Snow);
        var pillar = BoxColors.SidesAndTop(NightPalette.Kerb.Scale(0.8f), NightPalette.Snow);
        const float height = 3f, thick = 0.7f, spacing = 12f;
        float north = edge - 1f;
        void Run(Vector3 from, Vector3 to)
        {
            var mid = (from + to) / 2;
            var d = to - from;
            var size = MathF.Abs(d.X) > MathF.Abs(d.Z) ? new Vector3(MathF.Abs(d.X), height, thick) : new Vector3(thick, height, MathF.Abs(d.Z));
            round.Flat.AddBox(mid + new Vector3(0, height / 2, 0), size, panel, bottom: false);
            float len = d.Length();
            for (float t = 0; t <= len + 0.01f; t += spacing)
            {
                var at = from + d / len * t;
                round.At(at).AddBoxOnGround(at, new Vector3(1.5f, height + 0.8f, 1.5f), pillar);
            }
        }
        Run(new Vector3(-wall, 0, -wall), new Vector3(wall, 0, -wall));
        Run(new Vector3(-wall, 0, -wall), new Vector3(-wall, 0, north));
        Run(new Vector3(wall, 0, -wall), new Vector3(wall, 0, north));
    }

    private static void Country(OutskirtsPatches round, float wall, float edge, Random rng)
    {
        float far = wall + 220f;
        // Snowfields round the land sides, out past the fence.
        round.Flat.AddGroundRect(-far, -far, far, -wall, -0.02f, NightPalette.SnowShade);
        round.Flat.AddGroundRect(-far, -wall, -wall, edge, -0.02f, NightPalette.SnowShade);
        round.Flat.AddGroundRect(wall, -wall, far, edge, -0.02f, NightPalette.SnowShade);
        round.Flat.AddGroundRect(-wall, -wall, wall, edge - 15f, -0.03f, NightPalette.SnowShade);
        // Dark pines in clumps beyond the fence, snow on their tips.
        for (int i = 0; i < 150; i++)
        {
            float a = (float)rng.NextDouble() * MathF.PI * 1.2f + MathF.PI * 0.9f;
            float r = wall + 18f + (float)rng.NextDouble() * 120f;
            var at = new Vector3(MathF.Cos(a) * r, 0, MathF.Sin(a) * r);
            if (at.Z > edge - 5f) continue;
            float h = 7f + (float)rng.NextDouble() * 9f;
            var mb = round.At(at);
            mb.AddCone(at, h * 0.3f, h, 7, Color.Hex("15291F"));
            mb.AddCone(at + new Vector3(0, h * 0.62f, 0), h * 0.13f, h * 0.38f, 7, NightPalette.Snow);
        }
        // Snowy hills on the horizon, a few farm lights on their slopes. Each is sunk into the
        // snowfields, so the faces of it wholly under them are hidden from every eye above them.
        var underSnow = new Bounds(new Vector3(-far, float.MinValue, -far), new Vector3(far, -0.02f, edge));
        for (int i = 0; i < 24; i++)
        {
            float a = MathF.PI * 0.85f + i * MathF.PI * 1.3f / 24f;
            float r = wall + 170f + (float)rng.NextDouble() * 60f;
            float size = 40f + (float)rng.NextDouble() * 35f;
            var at = new Vector3(MathF.Cos(a) * r, -size * 0.35f, MathF.Sin(a) * r);
            if (at.Z > edge) continue;
            var mb = round.At(at);
            mb.AddIcosphere(at, size, 1, i % 2 == 0 ? NightPalette.SnowShade : NightPalette.Snow.Scale(0.9f), new Vector3(1.5f, 0.5f, 1.5f), 0.05f, i, underSnow);
            if (i % 3 == 0)
                mb.AddBox(at + new Vector3(0, size * 0.38f, 0) - Vector3.Normalize(at with { Y = 0 }) * size * 0.6f, new Vector3(1.6f, 1.2f, 1.6f), NightPalette.WindowGlow);
        }
    }
}
