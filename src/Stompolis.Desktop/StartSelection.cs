namespace Stompolis.Desktop;

/// <summary>The level to start in: mode 1 or 2, level 0-15, monster 0-7.</summary>
public sealed record StartSelection(int Mode, int Level, int Monster);
