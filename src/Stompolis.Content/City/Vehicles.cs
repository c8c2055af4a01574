using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Content;

/// <summary>The kinds of vehicle on the city's streets.</summary>
public enum VehicleKind { Sedan, Taxi, Van, Bus, Police }

/// <summary>
/// Vehicle bodies, intact and crashed, built once per kind and shared by every vehicle. Each
/// faces +Z, stands on its wheels at y = 0 and is centred on its footprint.
/// </summary>
public static class Vehicles
{
    private static readonly Lazy<Dictionary<VehicleKind, (Mesh Body, Mesh Crashed)>> Meshes = new(() =>
        Enum.GetValues<VehicleKind>().ToDictionary(k => k, k => (Build(k, crashed: false), Build(k, crashed: true))));

    private static readonly Color[] CarPaints =
    {
        Color.Hex("D93B3B"), Color.Hex("2F6FD6"), Color.Hex("3FA34D"), Color.Hex("F2F2F2"), Color.Hex("F28C28"), Color.Hex("7D4CC2"),
    };

    public static Mesh Body(VehicleKind kind) => Meshes.Value[kind].Body;
    public static Mesh Crashed(VehicleKind kind) => Meshes.Value[kind].Crashed;

    /// <summary>Footprint and height of a kind (width, height, length).</summary>
    public static Vector3 Size(VehicleKind kind) => kind switch
    {
        VehicleKind.Bus => new Vector3(2.6f, 3.2f, 10f),
        VehicleKind.Van => new Vector3(2.2f, 2.5f, 5f),
        _ => new Vector3(2f, 1.7f, 4.4f),
    };

    private static Mesh Build(VehicleKind kind, bool crashed)
    {
        var mb = new MeshBuilder();
        var s = Size(kind);
        // A crashed body is crumpled: squashed, skewed a little, its paint scorched.
        if (crashed) mb.Push(Matrix4x4.CreateScale(1.05f, 0.45f, 0.92f) * Matrix4x4.CreateRotationZ(0.12f) * Matrix4x4.CreateRotationY(0.2f));
        var paint = kind switch
        {
            VehicleKind.Taxi => Color.Hex("F7C31E"),
            VehicleKind.Police => Color.Hex("F4F6FA"),
            VehicleKind.Bus => Color.Hex("E8742C"),
            VehicleKind.Van => Color.Hex("E9ECEF"),
            _ => CarPaints[0],
        };
        if (crashed) paint = Color.Lerp(paint, Color.Hex("2E2A28"), 0.55f);
        var glass = crashed ? Color.Hex("2B3440") : Palette.WindowCool.Scale(0.85f);
        var tyre = Color.Hex("1E1F24");

        float wheelR = kind == VehicleKind.Bus ? 0.55f : 0.4f;
        float bodyBottom = wheelR * 0.8f;
        switch (kind)
        {
            case VehicleKind.Bus:
            {
                mb.AddBeveledBox(new Vector3(0, bodyBottom + (s.Y - bodyBottom) / 2, 0), new Vector3(s.X, s.Y - bodyBottom, s.Z), 0.25f, BoxColors.SidesAndTop(paint, Palette.Trim));
                float y = bodyBottom + (s.Y - bodyBottom) * 0.62f;
                mb.AddPanel(new Vector3(s.X / 2 + 0.02f, y, 0), Vector3.UnitX, -Vector3.UnitZ, s.Z * 0.85f, 0.9f, glass);
                mb.AddPanel(new Vector3(-s.X / 2 - 0.02f, y, 0), -Vector3.UnitX, Vector3.UnitZ, s.Z * 0.85f, 0.9f, glass);
                mb.AddPanel(new Vector3(0, y, s.Z / 2 + 0.02f), Vector3.UnitZ, Vector3.UnitX, s.X * 0.85f, 1.1f, glass);
                mb.AddPanel(new Vector3(0, bodyBottom + 0.5f, s.Z / 2 + 0.02f), Vector3.UnitZ, Vector3.UnitX, s.X * 0.9f, 0.25f, Palette.Trim);
                break;
            }
            case VehicleKind.Van:
            {
                mb.AddBeveledBox(new Vector3(0, bodyBottom + (s.Y - bodyBottom) / 2, -0.3f), new Vector3(s.X, s.Y - bodyBottom, s.Z - 0.6f), 0.2f, BoxColors.SidesAndTop(paint, paint.Scale(1.05f)));
                mb.AddBox(new Vector3(0, bodyBottom + 0.45f, s.Z / 2 - 0.45f), new Vector3(s.X * 0.98f, 0.9f, 0.9f), paint);
                mb.AddPanel(new Vector3(0, bodyBottom + 1.25f, s.Z / 2 - 0.58f), Vector3.UnitZ, Vector3.UnitX, s.X * 0.85f, 0.7f, glass);
                mb.AddPanel(new Vector3(s.X / 2 + 0.02f, bodyBottom + 0.9f, -0.2f), Vector3.UnitX, -Vector3.UnitZ, 2.4f, 0.5f, Palette.UiBlue);
                mb.AddPanel(new Vector3(-s.X / 2 - 0.02f, bodyBottom + 0.9f, -0.2f), -Vector3.UnitX, Vector3.UnitZ, 2.4f, 0.5f, Palette.UiBlue);
                break;
            }
            default:
            {
                // Lower body, then a rounded cabin set back a little, glass all round.
                var lower = kind == VehicleKind.Police ? Color.Hex("1F3C88") : paint;
                if (crashed) lower = Color.Lerp(lower, Color.Hex("2E2A28"), 0.55f);
                mb.AddBeveledBox(new Vector3(0, bodyBottom + 0.35f, 0), new Vector3(s.X, 0.7f, s.Z), 0.18f, BoxColors.SidesAndTop(lower, paint));
                var cabin = new Vector3(s.X * 0.86f, 0.65f, s.Z * 0.5f);
                var cabinCentre = new Vector3(0, bodyBottom + 0.7f + cabin.Y / 2, -0.2f);
                mb.AddBeveledBox(cabinCentre, cabin, 0.2f, BoxColors.SidesAndTop(paint, paint));
                mb.AddPanel(cabinCentre + new Vector3(cabin.X / 2 + 0.02f, -0.02f, 0), Vector3.UnitX, -Vector3.UnitZ, cabin.Z * 0.8f, cabin.Y * 0.6f, glass);
                mb.AddPanel(cabinCentre + new Vector3(-cabin.X / 2 - 0.02f, -0.02f, 0), -Vector3.UnitX, Vector3.UnitZ, cabin.Z * 0.8f, cabin.Y * 0.6f, glass);
                mb.AddPanel(cabinCentre + new Vector3(0, -0.02f, cabin.Z / 2 + 0.02f), Vector3.UnitZ, Vector3.UnitX, cabin.X * 0.8f, cabin.Y * 0.6f, glass);
                mb.AddPanel(cabinCentre + new Vector3(0, -0.02f, -cabin.Z / 2 - 0.02f), -Vector3.UnitZ, -Vector3.UnitX, cabin.X * 0.8f, cabin.Y * 0.6f, glass);
                float roof = cabinCentre.Y + cabin.Y / 2;
                if (kind == VehicleKind.Taxi)
                    mb.AddBoxOnGround(new Vector3(0, roof, -0.2f), new Vector3(0.7f, 0.3f, 0.35f), BoxColors.SidesAndTop(Palette.Trim, Palette.WindowWarm));
                if (kind == VehicleKind.Police)
                {
                    mb.AddBoxOnGround(new Vector3(-0.3f, roof, -0.2f), new Vector3(0.55f, 0.25f, 0.35f), BoxColors.All(crashed ? Palette.RubbleDark : Palette.UiBad));
                    mb.AddBoxOnGround(new Vector3(0.3f, roof, -0.2f), new Vector3(0.55f, 0.25f, 0.35f), BoxColors.All(crashed ? Palette.RubbleDark : Palette.UiBlue));
                }
                break;
            }
        }
        // Lights: warm head lamps, red tail lamps.
        float lampY = bodyBottom + 0.4f;
        foreach (float x in new[] { -s.X * 0.32f, s.X * 0.32f })
        {
            mb.AddPanel(new Vector3(x, lampY, s.Z / 2 + 0.03f), Vector3.UnitZ, Vector3.UnitX, 0.4f, 0.2f, crashed ? Palette.RubbleDark : Palette.LampGlow);
            mb.AddPanel(new Vector3(x, lampY, -s.Z / 2 - 0.03f), -Vector3.UnitZ, -Vector3.UnitX, 0.4f, 0.2f, crashed ? Palette.RubbleDark : Palette.UiBad);
        }
        // Wheels: short cylinders on their sides.
        float axle = s.Z / 2 - wheelR * 1.6f;
        foreach (float z in new[] { -axle, axle })
            foreach (float side in new[] { -1f, 1f })
            {
                mb.Push(Matrix4x4.CreateRotationZ(side * MathF.PI / 2) * Matrix4x4.CreateTranslation(side * (s.X / 2 - 0.2f), wheelR, z));
                mb.AddCylinder(new Vector3(0, -0.12f, 0), wheelR, 0.35f, 8, tyre, Palette.Metal);
                mb.Pop();
            }
        if (crashed)
        {
            mb.Pop();
            // Loose bits lying round the wreck.
            var rng = new Random((int)kind);
            for (int i = 0; i < 5; i++)
                mb.AddBox(new Vector3(((float)rng.NextDouble() - 0.5f) * s.X * 1.6f, 0.1f, ((float)rng.NextDouble() - 0.5f) * s.Z * 1.2f),
                    new Vector3(0.5f, 0.15f, 0.4f), i % 2 == 0 ? paint : Palette.Metal);
        }
        return mb.ToMesh($"{kind.ToString().ToLowerInvariant()}{(crashed ? "_crashed" : "")}");
    }
}
