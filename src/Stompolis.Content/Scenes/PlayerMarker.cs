using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Content;

/// <summary>The small "P1" or "P2" tag that floats over a monster's head while two play, in the player's colour.</summary>
public static class PlayerMarker
{
    /// <summary>Adds the tag, switched off, over a monster <paramref name="height"/> tall; returns it.</summary>
    public static GameObject Add(GameObject monster, float height, string text, Color color)
    {
        var holder = monster.CreateChild("Player_Marker", new Vector3(0, height + 3f, 0));
        var canvas = holder.AddComponent<Canvas>();
        canvas.WorldSpace = true;
        // The camera sees the monster through a building in the way; its tag shows through too.
        canvas.SeenThroughScenery = true;
        canvas.WorldSize = new Vector2(90, 54);
        canvas.WorldScale = 0.035f * MathF.Max(1f, height / 12f);
        var tag = UiFactory.Panel(holder, "Tag", UiAnchor.Center, Vector2.Zero, new Vector2(90, 54), HudStyle.Rim, ImageShape.Rounded);
        tag.GetComponent<Image>()!.OutlineColor = color;
        tag.GetComponent<Image>()!.OutlineWidth = 5f;
        HudStyle.Text(tag, "Text", text, UiAnchor.Center, Vector2.Zero, new Vector2(90, 54), 40f, color);
        holder.SetActive(false);
        return holder;
    }
}
