namespace Stompolis.Game;

/// <summary>One level's result: the stars of a win (0 for none) and its score.</summary>
public readonly record struct LevelRecord(int Stars, int Score);
