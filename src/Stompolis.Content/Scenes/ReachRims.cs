using System.Numerics;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content;

/// <summary>
/// Draws out the buildings the next punch would hit (<see cref="ReachHighlight"/>): a faint warm rim
/// along the edges of each one's box, breathing softly, so the player sees what the blow will meet.
/// </summary>
public sealed class ReachRims : Component
{
    public ReachHighlight? Reach;

    /// <summary>The rims, each twelve bars along the edges of a box; as many as buildings can be in reach at once.</summary>
    public GameObject?[] Frames = Array.Empty<GameObject?>();

    /// <summary>How thick a rim's bars are, and how far the rim stands out from the walls, in metres.</summary>
    public float Thickness = 0.55f;
    public float Standoff = 0.35f;

    public static readonly Color Glow = new(255, 222, 90);

    private static readonly Lazy<Mesh> Bar = new(() => new MeshBuilder().AddBox(Vector3.Zero, Vector3.One, Color.White).ToMesh("Reach_Rim_Bar"));

    /// <summary>The rims and the look-out that says where they go.</summary>
    public static ReachRims Build(Scene scene, int frames = 3)
    {
        var obj = scene.Create("Reach_Rims");
        var rims = obj.AddComponent<ReachRims>();
        rims.Reach = obj.AddComponent<ReachHighlight>();
        rims.Frames = new GameObject?[frames];
        for (int f = 0; f < frames; f++)
        {
            var frame = obj.CreateChild($"Rim_{f}");
            for (int b = 0; b < 12; b++)
            {
                var r = frame.CreateChild($"Bar_{b}").AddComponent<MeshRenderer>();
                r.Mesh = Bar.Value;
                r.Unlit = true;
                r.Tint = Glow.WithAlpha(0.5f);
            }
            frame.SetActive(false);
            rims.Frames[f] = frame;
        }
        return rims;
    }

    protected override void OnEveryFrame()
    {
        var reach = Reach!.InReach;
        // Breathing, so it reads as a hint rather than part of the building.
        float alpha = 0.7f + 0.15f * MathF.Sin((float)Time.RealSeconds * 4f);
        for (int f = 0; f < Frames.Length; f++)
        {
            var frame = Frames[f]!;
            bool shown = f < reach.Count && reach[f].IsPresent() && reach[f].Enabled;
            if (frame.ActiveSelf != shown) frame.SetActive(shown);
            if (shown) Fit(frame, reach[f], alpha);
        }
    }

    /// <summary>Lays a frame's bars along the edges of a building's box, a little out from its walls.</summary>
    private void Fit(GameObject frame, BoxCollider building, float alpha)
    {
        var t = building.Transform;
        frame.Transform.Position = t.TransformPoint(building.Center);
        frame.Transform.Rotation = t.Rotation;
        var size = building.Size * t.LossyScale + new Vector3(2f * Standoff);
        var h = size * 0.5f;
        // By index: a foreach over the children would box their enumerator every frame.
        var children = frame.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            int axis = i / 4, corner = i % 4;
            float a = (corner & 1) == 0 ? -1f : 1f, b = (corner & 2) == 0 ? -1f : 1f;
            var (position, scale) = axis switch
            {
                0 => (new Vector3(0, a * h.Y, b * h.Z), new Vector3(size.X + Thickness, Thickness, Thickness)),
                1 => (new Vector3(a * h.X, 0, b * h.Z), new Vector3(Thickness, size.Y + Thickness, Thickness)),
                _ => (new Vector3(a * h.X, b * h.Y, 0), new Vector3(Thickness, Thickness, size.Z + Thickness)),
            };
            child.Transform.LocalPosition = position;
            child.Transform.LocalScale = scale;
            child.GetComponent<MeshRenderer>()!.Tint = Glow.WithAlpha(alpha);
        }
    }
}
