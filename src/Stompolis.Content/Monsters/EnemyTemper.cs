namespace Stompolis.Content;

/// <summary>
/// How a level's enemy monsters fight. <see cref="SwipeBlows"/>: how many blows one swing of a
/// hand lands (a haymaker, then a backhand on the way back, then across again; each is a blow of
/// its own). <see cref="HoldsItsSwing"/>: a blow taken while it swings or throws no longer knocks
/// it out of its attack (it flinches once the attack is done), so hammering the attack button
/// stops shielding the player. <see cref="AttackCooldown"/>: seconds it waits between attacks,
/// plus up to half again. All of it is the enemy's clips and timing; what a blow costs is the game's.
/// </summary>
public sealed record EnemyTemper(int SwipeBlows, bool HoldsItsSwing, float AttackCooldown)
{
    public const int MostBlows = 3;

    /// <summary>One blow a swing, knocked out of it by any hit, the creature AI's usual pause.</summary>
    public static readonly EnemyTemper Calm = new(1, false, 1.2f);

    /// <summary>
    /// A level's temper, the same in both modes: on levels 0 to 3 a swing is one blow and a hit
    /// knocks the enemy out of it; from level 4 a swing lands two blows, from 6 it holds through
    /// the hits it takes, from 10 it lands three; the pause between attacks shortens from 1.7 s
    /// on the first level to 0.4 s on the last.
    /// </summary>
    public static EnemyTemper ForLevel(int level)
    {
        float k = Math.Clamp(level, 0, LevelTable.LevelCount - 1) / (float)(LevelTable.LevelCount - 1);
        int blows = level < 4 ? 1 : level < 10 ? 2 : 3;
        return new EnemyTemper(blows, HoldsItsSwing: level >= 6, AttackCooldown: 1.7f - 1.3f * k);
    }
}
