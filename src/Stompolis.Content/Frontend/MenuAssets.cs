using Stompolis.Engine;

namespace Stompolis.Content;

/// <summary>What the front end takes from the rest of the content: monster previews and their records, clips.</summary>
public static class MenuAssets
{
    public const int GroundCount = MonsterRoster.GroundCount;
    public const int FlyingCount = MonsterRoster.FlyingCount;

    public static MonsterStats Stats(int index, bool flying) =>
        flying ? MonsterRoster.FlyingStats(index) : MonsterRoster.Get(index).Stats;

    /// <summary>The same creature as in the levels, in its idle (or hovering, for a flyer).</summary>
    public static GameObject BuildPreview(int index, bool flying) => MonsterFactory.BuildPreview(index, flying);

    public static AudioClip ButtonClick => SoundBank.ButtonClick;
    public static AudioClip MenuMusic => SoundBank.MenuMusic;
}
