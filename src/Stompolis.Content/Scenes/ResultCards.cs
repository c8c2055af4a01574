using System.Numerics;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content;

/// <summary>
/// What both gameplay scenes' end cards show beyond their buttons: a row of statistics on each
/// (score, time left, buildings felled, police cars, monsters beaten), the stars, what they mean
/// and the best result on the win card, the reason and a tip on the failure card; and the
/// <see cref="LevelResults"/> that fills them in when the level ends.
/// </summary>
public static class ResultCards
{
    /// <summary>Height of the statistics row: its values over their captions.</summary>
    public const float StatsHeight = 78f;

    private static readonly Color Muted = new(200, 208, 230);
    private static readonly Color Tile = new(0, 0, 0, 60);

    /// <summary>Lays the results on the two cards (their tops at <paramref name="winTop"/> and <paramref name="failTop"/>) and adds the object that fills them.</summary>
    public static LevelResults Add(Scene scene, GameObject winCard, float winTop, GameObject failCard, float failTop, Color gold)
    {
        var results = scene.Create("Level_Results").AddComponent<LevelResults>();
        results.Stars = Stars(winCard, winTop, gold);
        results.Stars_Text = HudStyle.Text(winCard, "Stars_Text", "", UiAnchor.Top, new Vector2(0, winTop + 92), new Vector2(660, 30), 21f, Muted);
        results.Win_Stats = Stats(winCard, winTop + 132, gold);
        results.Best_Text = HudStyle.Text(winCard, "Best_Text", "", UiAnchor.Top, new Vector2(0, winTop + 284), new Vector2(600, 34), 26f, gold);

        results.Loss_Text = HudStyle.Text(failCard, "Loss_Text", "", UiAnchor.Top, new Vector2(0, failTop), new Vector2(640, 46), 34f);
        results.Loss_Hint_Text = HudStyle.Text(failCard, "Loss_Hint_Text", "", UiAnchor.Top, new Vector2(0, failTop + 50), new Vector2(600, 64), 23f, Muted);
        results.Failure_Stats = Stats(failCard, failTop + 130, gold);
        return results;
    }

    /// <summary>Three stars across the top of the card, dim until <see cref="LevelResults"/> lights the ones won; returns the lit looks.</summary>
    private static GameObject?[] Stars(GameObject card, float top, Color gold)
    {
        var lit = new GameObject?[LevelStars.Most];
        for (int s = 0; s < lit.Length; s++)
        {
            float size = s == 1 ? 86 : 66;
            var at = new Vector2((s - 1) * 96, top + (s == 1 ? 0 : 14));
            var star = UiFactory.Icon(card, $"Star_{s}", HudIcons.Star, UiAnchor.Top, at, new Vector2(size, size), new Color(255, 255, 255, 46));
            lit[s] = UiFactory.Icon(star, "Won", HudIcons.Star, UiAnchor.Center, Vector2.Zero, new Vector2(size, size), gold);
            lit[s]!.SetActive(false);
        }
        return lit;
    }

    /// <summary>The statistics row: one tile per line of <see cref="LevelResults.Lines"/>, its value over its caption; returns the value labels.</summary>
    private static TextLabel?[] Stats(GameObject card, float top, Color accent)
    {
        var lines = LevelResults.Lines;
        const float width = 128f, gap = 8f;
        float left = -(lines.Length * width + (lines.Length - 1) * gap) / 2f + width / 2f;
        var values = new TextLabel?[lines.Length];
        for (int i = 0; i < lines.Length; i++)
        {
            var tile = UiFactory.Panel(card, "Stat_" + lines[i].Replace(' ', '_'), UiAnchor.Top, new Vector2(left + i * (width + gap), top),
                new Vector2(width, StatsHeight), Tile);
            tile.GetComponent<Image>()!.BlocksPointer = false;
            values[i] = HudStyle.Text(tile, "Value", "0", UiAnchor.Top, new Vector2(0, 6), new Vector2(width, 40), 32f, i == 0 ? accent : Color.White);
            HudStyle.Text(tile, "Caption", lines[i], UiAnchor.Bottom, new Vector2(0, -6), new Vector2(width, 26), 17f, Muted);
        }
        return values;
    }
}
