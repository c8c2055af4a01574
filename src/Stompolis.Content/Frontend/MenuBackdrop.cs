using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Content;

/// <summary>The menu's set: a night skyline with lit windows behind the monsters, and a round plinth under each preview spot.</summary>
public static class MenuBackdrop
{
    // Both are the same every time: made once and shared by every plinth and every menu load,
    // so the window host uploads each once.
    private static readonly Lazy<Mesh> SkylineMesh = new(MakeSkyline);
    private static readonly Lazy<Mesh> PlinthMesh = new(MakePlinth);

    public static void Build(GameObject stage)
    {
        var skyline = stage.CreateChild("Skyline");
        var renderer = skyline.AddComponent<MeshRenderer>();
        renderer.Mesh = SkylineMesh.Value;
        renderer.Unlit = true;
    }

    /// <summary>A round plinth under a preview holder; it turns with the holder and hides with it.</summary>
    public static void AddPlinth(GameObject holder)
    {
        var plinth = holder.CreateChild("Plinth");
        plinth.AddComponent<MeshRenderer>().Mesh = PlinthMesh.Value;
    }

    private static Mesh MakeSkyline()
    {
        var sky = new MeshBuilder();
        var random = new Random(1905);
        // Three rows of towers, the far ones darker, spread wide enough to fill the view.
        for (int row = 0; row < 3; row++)
        {
            float z = 26f + row * 14f;
            float shade = 1f - row * 0.22f;
            for (float x = -48f; x < 48f;)
            {
                float w = 3f + (float)random.NextDouble() * 5f;
                float h = 5f + (float)random.NextDouble() * (10f + row * 8f);
                var wall = new Color(40, 48, 82).Scale(shade);
                sky.AddBox(new Vector3(x + w / 2, h / 2 - 1f, z), new Vector3(w, h, 4f), wall);
                AddWindows(sky, random, x, w, h, z - 2.05f, shade);
                x += w + 0.6f + (float)random.NextDouble() * 1.5f;
            }
        }
        sky.AddGroundRect(-60f, -20f, 60f, 70f, -1f, new Color(22, 26, 44));
        return sky.ToMesh("menu_skyline");
    }

    private static Mesh MakePlinth() => new MeshBuilder()
        .AddCylinder(new Vector3(0f, -0.45f, 0f), 2.3f, 0.45f, 48, new Color(58, 66, 104), new Color(84, 96, 150))
        .AddCylinder(new Vector3(0f, -0.02f, 0f), 2.05f, 0.03f, 48, MenuStyle.Primary, MenuStyle.Primary)
        .AddCylinder(new Vector3(0f, 0f, 0f), 1.9f, 0.02f, 48, new Color(70, 80, 124), new Color(70, 80, 124))
        .ToMesh("menu_plinth");

    private static void AddWindows(MeshBuilder sky, Random random, float x, float w, float h, float z, float shade)
    {
        var lit = new Color(255, 210, 120).Scale(shade);
        var dark = new Color(30, 36, 60).Scale(shade);
        for (float wy = 1f; wy < h - 1.5f; wy += 1.6f)
            for (float wx = x + 0.7f; wx < x + w - 0.6f; wx += 1.2f)
            {
                var color = random.NextDouble() < 0.35 ? lit : dark;
                sky.AddPanel(new Vector3(wx + 0.3f, wy - 1f, z), -Vector3.UnitZ, Vector3.UnitX, 0.5f, 0.8f, color);
            }
    }
}
