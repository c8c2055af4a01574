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
                var lower = kind == VehicleKind.Police ? PoliceNavy : paint;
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
                if (kind == VehicleKind.Police) PoliceLivery(mb, s, bodyBottom, roof, crashed);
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

    private static readonly Color PoliceNavy = Color.Hex("1B2F6E");
    private static readonly Color PushBar = Color.Hex("23262C");

    /// <summary>Where a police car's roof gear sits, in the car's frame: the light bar's lamps at the front of the roof, the gun's pivot behind them.</summary>
    public static readonly Vector3 LightBarCentre = new(0, 1.85f, 0.35f);
    public static readonly Vector3 GunPivot = new(0, 2.0f, -0.55f);
    public const float LampOffset = 0.36f;

    /// <summary>
    /// The police look on the plain car: white doors on a navy body, a gold star on each front
    /// door, a black push bar on the nose and the light bar's dark base (its lamps are separate,
    /// to flash). A crashed car has lost its lamps: their housings are scorched.
    /// </summary>
    private static void PoliceLivery(MeshBuilder mb, Vector3 s, float bodyBottom, float roof, bool crashed)
    {
        var white = crashed ? Color.Lerp(Palette.Trim, Color.Hex("2E2A28"), 0.55f) : Color.Hex("F4F6FA");
        var gold = crashed ? Palette.RubbleDark : Color.Hex("F2C230");
        float doorY = bodyBottom + 0.38f;
        foreach (float side in new[] { -1f, 1f })
        {
            var normal = new Vector3(side, 0, 0);
            var right = new Vector3(0, 0, -side);
            mb.AddPanel(new Vector3(side * (s.X / 2 + 0.025f), doorY, -0.1f), normal, right, s.Z * 0.5f, 0.46f, white);
            mb.AddPanel(new Vector3(side * (s.X / 2 + 0.035f), doorY + 0.02f, 0.45f), normal, right, 0.26f, 0.26f, gold);
            // A blue stripe under the white doors runs the car's length.
            mb.AddPanel(new Vector3(side * (s.X / 2 + 0.02f), bodyBottom + 0.12f, 0), normal, right, s.Z * 0.92f, 0.09f, crashed ? Palette.RubbleDark : Palette.UiBlue);
        }
        // Push bar: two uprights and a cross bar just ahead of the nose.
        float nose = s.Z / 2 + 0.12f;
        mb.AddBox(new Vector3(0, bodyBottom + 0.5f, nose), new Vector3(s.X * 0.7f, 0.09f, 0.09f), PushBar);
        mb.AddBox(new Vector3(0, bodyBottom + 0.22f, nose), new Vector3(s.X * 0.7f, 0.09f, 0.09f), PushBar);
        foreach (float x in new[] { -0.45f, 0.45f })
            mb.AddBox(new Vector3(x, bodyBottom + 0.36f, nose), new Vector3(0.09f, 0.45f, 0.09f), PushBar);
        // The light bar's base across the roof, and the gun's mount behind it.
        mb.AddBoxOnGround(new Vector3(0, roof, LightBarCentre.Z), new Vector3(1.5f, 0.08f, 0.34f), BoxColors.All(PushBar));
        mb.AddCylinder(new Vector3(0, roof, GunPivot.Z), 0.3f, 0.12f, 10, PushBar, Palette.Metal);
        if (crashed)
            mb.AddBoxOnGround(new Vector3(0, roof + 0.08f, LightBarCentre.Z), new Vector3(1.3f, 0.12f, 0.3f), BoxColors.All(Palette.RubbleDark));
    }

    private static readonly Lazy<Mesh> RedLamp = new(() => Lamp(Color.Hex("FF2A22"), "police_lamp_red"));
    private static readonly Lazy<Mesh> BlueLamp = new(() => Lamp(Color.Hex("2C6BFF"), "police_lamp_blue"));
    private static readonly Lazy<Mesh> RedGlow = new(() => Glow(Color.Hex("FF3A2E"), "police_glow_red"));
    private static readonly Lazy<Mesh> BlueGlow = new(() => Glow(Color.Hex("3D7BFF"), "police_glow_blue"));
    private static readonly Lazy<Mesh> WhiteLamp = new(() => Lamp(Color.Hex("F4F6FF"), "police_lamp_white"));
    private static readonly Lazy<Mesh> WhiteGlow = new(() => Glow(Color.Hex("E8EEFF"), "police_glow_white"));
    private static readonly Lazy<Mesh> Turret = new(BuildTurret);

    /// <summary>The white lamp and haze that stand in for the red ones in the colour-blind palette.</summary>
    public static Mesh PoliceSafeLamp => WhiteLamp.Value;
    public static Mesh PoliceSafeGlow => WhiteGlow.Value;

    /// <summary>One lamp of the light bar, centred on its own origin (drawn unlit; its tint dims it between flashes).</summary>
    public static Mesh PoliceLamp(bool red) => red ? RedLamp.Value : BlueLamp.Value;

    /// <summary>The haze of light round a lamp while it flashes: drawn unlit and see-through, so it reads from afar.</summary>
    public static Mesh PoliceGlow(bool red) => red ? RedGlow.Value : BlueGlow.Value;

    /// <summary>The roof gun, turning about its origin: a domed housing with the barrel along +Z.</summary>
    public static Mesh PoliceTurret => Turret.Value;

    /// <summary>Length of the gun's barrel from its pivot to the muzzle.</summary>
    public const float BarrelLength = 1.05f;

    private static Mesh Lamp(Color color, string name) =>
        new MeshBuilder().AddBeveledBox(Vector3.Zero, new Vector3(0.7f, 0.24f, 0.36f), 0.06f, BoxColors.SidesAndTop(color, Color.Lerp(color, Color.White, 0.35f))).ToMesh(name);

    private static Mesh Glow(Color color, string name) =>
        new MeshBuilder().AddIcosphere(Vector3.Zero, 0.9f, 1, color, new Vector3(1.3f, 0.75f, 1f)).ToMesh(name);

    private static Mesh BuildTurret()
    {
        var mb = new MeshBuilder();
        var gunmetal = Color.Hex("3A3F47");
        mb.AddIcosphere(Vector3.Zero, 0.3f, 1, gunmetal, new Vector3(1.1f, 0.75f, 1.25f));
        mb.AddBox(new Vector3(0, 0.02f, 0.45f), new Vector3(0.2f, 0.2f, 0.4f), gunmetal.Scale(1.15f));
        mb.AddBox(new Vector3(0, 0.03f, 0.8f), new Vector3(0.1f, 0.1f, 0.5f), Color.Hex("1D2025"));
        // A bright ring at the muzzle, so the barrel's heading reads from afar.
        mb.AddBox(new Vector3(0, 0.03f, BarrelLength - 0.04f), new Vector3(0.14f, 0.14f, 0.08f), Palette.UiAccent);
        return mb.ToMesh("police_turret");
    }
}
