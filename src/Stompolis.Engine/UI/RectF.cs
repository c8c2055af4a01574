using System.Numerics;

namespace Stompolis.Engine;

public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + Width, Y + Height);
    public Vector2 Size => new(Width, Height);
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;

    /// <summary>The rectangle scaled and moved, e.g. from canvas units to window pixels with <see cref="Canvas.Fit"/>.</summary>
    public RectF Transform(float scale, Vector2 offset) => new(X * scale + offset.X, Y * scale + offset.Y, Width * scale, Height * scale);
}
