using System.Numerics;

namespace Stompolis.Desktop;

/// <summary>One camera's view on the window, for placing world-space canvases in it: its view-projection, its eye, and its part of the window in pixels.</summary>
public readonly record struct WorldView(Matrix4x4 ViewProjection, Vector3 Eye, int Left, int Top, int Width, int Height);
