namespace Stompolis.Content;

/// <summary>
/// Coin prices of the monsters. A won level pays roughly 50 to 400 coins, so a full run of one
/// mode's sixteen levels earns about 3,500: the first locked monster comes after a few wins,
/// the dearest ground monster after a couple of full runs, and the flyers are the long goal.
/// Monsters 0 and 1 (ground) and 0 (flying) are owned from the start; their entries are never shown.
/// </summary>
public static class MonsterPrices
{
    public static readonly int[] Ground = { 0, 0, 250, 500, 900, 1400, 2000, 2800 };
    public static readonly int[] Flying = { 0, 600, 1200, 2000, 3000 };
}
