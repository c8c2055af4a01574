using System.Numerics;
using System.Reflection;
using Stompolis.Content;
using Stompolis.Engine;

namespace Stompolis.Content.Tests;

public class IconShapeTests : GameTest
{
    public static TheoryData<string> Icons()
    {
        var data = new TheoryData<string>();
        foreach (var (owner, icon) in AllIcons()) data.Add($"{owner}.{icon.Name}");
        return data;
    }

    private static IEnumerable<(string Owner, VectorIcon Icon)> AllIcons() =>
        typeof(MenuIcons).Assembly.GetTypes()
            .SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static)
                .Where(f => f.FieldType == typeof(VectorIcon))
                .Select(f => (t.Name, (VectorIcon)f.GetValue(null)!)));

    /// <summary>
    /// A polygon is filled as a fan from its first point. The fan covers the polygon, and nothing
    /// else, only when every triangle of it turns the same way (a star fanned from a tip does not).
    /// </summary>
    [Theory]
    [MemberData(nameof(Icons))]
    public void Every_polygon_fills_as_drawn_and_stays_in_its_square(string name)
    {
        var icon = AllIcons().First(i => $"{i.Owner}.{i.Icon.Name}" == name).Icon;
        foreach (var poly in icon.Shapes.OfType<IconPolygon>())
        {
            var p = poly.Points;
            Assert.InRange(p.Length, 3, 64);
            int sign = 0;
            for (int i = 1; i + 1 < p.Length; i++)
            {
                float cross = Cross(p[i] - p[0], p[i + 1] - p[0]);
                if (MathF.Abs(cross) < 1e-6f) continue;
                int s = Math.Sign(cross);
                Assert.True(sign == 0 || s == sign, $"{name}: the fan folds back at point {i}");
                sign = s;
            }
            Assert.All(p, v => Assert.True(v.X is >= -0.01f and <= 1.01f && v.Y is >= -0.01f and <= 1.01f, $"{name}: {v} outside"));
        }
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
