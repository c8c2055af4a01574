using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Content;

/// <summary>What the front end takes from the rest of the content: monster previews and their records, clips.</summary>
public static class MenuAssets
{
    public readonly record struct MonsterEntry(string Name, float Power, float Health, float Stamina);

    private static readonly MonsterEntry[] GroundEntries =
    {
        new("Grumblor", 0.55f, 0.6f, 0.5f), new("Spinerex", 0.5f, 0.55f, 0.7f), new("Bouldrak", 0.65f, 0.85f, 0.35f),
        new("Krakenox", 0.7f, 0.6f, 0.6f), new("Pyrothrax", 0.8f, 0.55f, 0.65f), new("Thornback", 0.7f, 0.9f, 0.5f),
        new("Frostmaw", 0.85f, 0.75f, 0.7f), new("Voltusk", 0.95f, 0.8f, 0.85f),
    };

    private static readonly MonsterEntry[] FlyingEntries =
    {
        new("Skyreaver", 0.5f, 0.5f, 0.8f), new("Emberwing", 0.65f, 0.5f, 0.85f), new("Stormjaw", 0.75f, 0.6f, 0.8f),
        new("Venomoth", 0.8f, 0.65f, 0.9f), new("Vorgath", 0.95f, 0.85f, 0.9f),
    };

    public const int GroundCount = 8;
    public const int FlyingCount = 5;

    public static MonsterEntry Stats(int index, bool flying) => (flying ? FlyingEntries : GroundEntries)[index];

    public static GameObject BuildPreview(int index, bool flying)
    {
        var root = new GameObject(Stats(index, flying).Name);
        var body = root.CreateChild("Body", new Vector3(0, 1.6f, 0));
        body.AddComponent<MeshRenderer>().Mesh = Cube(new Color(90, (byte)(60 + 20 * index), 70));
        body.Transform.LocalScale = new Vector3(2f, 3.2f, 1.4f);
        return root;
    }

    public static AudioClip? ButtonClick => null;
    public static AudioClip? MenuMusic => null;

    private static Mesh Cube(Color color)
    {
        var p = new List<Vector3>();
        var n = new List<Vector3>();
        var idx = new List<ushort>();
        void Face(Vector3 normal, Vector3 u, Vector3 v)
        {
            ushort b = (ushort)p.Count;
            var c = normal * 0.5f;
            p.AddRange(new[] { c - u * 0.5f - v * 0.5f, c + u * 0.5f - v * 0.5f, c + u * 0.5f + v * 0.5f, c - u * 0.5f + v * 0.5f });
            n.AddRange(new[] { normal, normal, normal, normal });
            idx.AddRange(new[] { b, (ushort)(b + 1), (ushort)(b + 2), b, (ushort)(b + 2), (ushort)(b + 3) });
        }
        Face(Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(-Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ);
        Face(Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(-Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX);
        Face(Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX);
        Face(-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        return new Mesh("menu_cube", p.ToArray(), n.ToArray(), Enumerable.Repeat(color, p.Count).ToArray(), idx.ToArray());
    }
}
