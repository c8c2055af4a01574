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
        body.AddComponent<MeshRenderer>().Mesh = new MeshBuilder()
            .AddBox(Vector3.Zero, new Vector3(2f, 3.2f, 1.4f), new Color(90, (byte)(60 + 20 * index), 70)).ToMesh("preview");
        return root;
    }

    public static AudioClip ButtonClick => SoundBank.ButtonClick;
    public static AudioClip MenuMusic => SoundBank.MenuMusic;
}
