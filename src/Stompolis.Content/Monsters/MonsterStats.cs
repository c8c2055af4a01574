namespace Stompolis.Content;

/// <summary>What the selection screens show of a monster: its name and three bars, each 0 to 1.</summary>
public readonly record struct MonsterStats(string Name, float Power, float Health, float Stamina);
