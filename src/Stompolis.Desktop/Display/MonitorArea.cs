namespace Stompolis.Desktop;

/// <summary>Where a monitor sits on the desktop and its size now, as the window system reports it.</summary>
public readonly record struct MonitorArea(int X, int Y, int Width, int Height);
