using System.Numerics;

namespace Stompolis.Engine;

/// <summary>One primitive of an icon, in a unit square (0,0 top-left to 1,1 bottom-right).</summary>
public abstract record IconShape(Color? Color);
public sealed record IconCircle(Vector2 Center, float Radius, Color? Color = null) : IconShape(Color);
public sealed record IconRect(Vector2 Min, Vector2 Max, Color? Color = null) : IconShape(Color);
/// <summary>A filled polygon, drawn as a fan from its first point: convex, or with every edge in plain view of that point (a star from its centre).</summary>
public sealed record IconPolygon(Vector2[] Points, Color? Color = null) : IconShape(Color);
public sealed record IconLine(Vector2 From, Vector2 To, float Width, Color? Color = null) : IconShape(Color);

/// <summary>An icon drawn by code: a list of shapes in a unit square, in the image's icon colour unless a shape has its own.</summary>
public sealed class VectorIcon
{
    public VectorIcon(string name, params IconShape[] shapes)
    {
        Name = name;
        Shapes = shapes;
    }

    public string Name { get; }
    public IReadOnlyList<IconShape> Shapes { get; }
}
