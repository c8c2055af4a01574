using System.Globalization;
using System.Numerics;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content;

/// <summary>
/// The level selection: sixteen level cards in two rows of eight, each with its highlight
/// behind it and its lock over it, and the loading screen that takes a chosen level on.
/// The whole list fits the screen, so every anchor is the list's resting place.
/// </summary>
public static class LevelSelectionScreen
{
    public const int LevelCount = LevelTable.LevelCount;
    private static readonly Vector2 CardSize = new(122, 150);
    private const float Gap = 18f;

    /// <summary>Three small stars under a card, lit for the level's best win in the chosen mode.</summary>
    private static void BestStarsUnder(GameObject content, int level, Vector2 cardAt)
    {
        // On a dark band of its own, so the backdrop's lit windows do not pass for stars.
        var row = UiFactory.Panel(content, $"Best_{level}", UiAnchor.TopLeft, cardAt + new Vector2(10, CardSize.Y + 6), new Vector2(CardSize.X - 20, 32),
            new Color(10, 12, 22, 190));
        row.GetComponent<Image>()!.BlocksPointer = false;
        var best = row.AddComponent<BestStars>();
        best.Level = level;
        best.Lit = new GameObject?[LevelStars.Most];
        for (int s = 0; s < LevelStars.Most; s++)
        {
            var star = UiFactory.Icon(row, $"Star_{s}", HudIcons.Star, UiAnchor.Center, new Vector2((s - 1) * 30, 0), new Vector2(26, 26), new Color(70, 78, 104));
            best.Lit[s] = UiFactory.Icon(star, "Won", HudIcons.Star, UiAnchor.Center, Vector2.Zero, new Vector2(26, 26), Palette.UiAccent);
            best.Lit[s]!.SetActive(false);
        }
    }

    public static Level_Selection Build(Scene scene, GameObject canvas)
    {
        var screen = UiFactory.Screen(canvas, "Level_Selection_Screen", active: false);
        var list = screen.AddComponent<Level_Selection>();
        MenuWidgets.Title(screen, "CHOOSE A LEVEL");
        UiFactory.Label(screen, "Mode_Caption", "", UiAnchor.Top, new Vector2(0, 88), new Vector2(500, 34), MenuStyle.BodySize,
            MenuStyle.Primary).AddComponent<ModeCaption>();
        list.total_coins_text = MenuWidgets.CoinBadge(screen);
        MenuWidgets.BackButton(screen, list.Back_Button_Pressed);

        var content = UiFactory.Group(screen, "Scroll_Content", UiAnchor.Center, new Vector2(0, 30),
            new Vector2(8 * CardSize.X + 7 * Gap, 2 * CardSize.Y + Gap + 40));
        list.Scroll_Content = content;
        list.Level_Buttons = new GameObject?[LevelCount];
        list.Locked_Imgs = new GameObject?[LevelCount];
        list.Glow_imgs = new GameObject?[LevelCount];
        list.Level_Positions = new GameObject?[LevelCount];
        for (int i = 0; i < LevelCount; i++)
        {
            int row = i / 8, col = i % 8;
            var at = new Vector2(col * (CardSize.X + Gap), row * (CardSize.Y + Gap + 40));
            var glow = MenuWidgets.LevelCardGlow(content, i, at, CardSize, margin: 8);

            int level = i;
            var card = UiFactory.ButtonWith(content, $"Level_{i}", (i + 1).ToString(CultureInfo.InvariantCulture), UiAnchor.TopLeft, at,
                CardSize, () => list.Selected_Level_No(level), MenuStyle.Card, 54f, MenuStyle.Text);
            card.GetComponent<Button>()!.Interactable = false;
            UiFactory.Label(card, "Caption", "LEVEL", UiAnchor.Top, new Vector2(0, 12), new Vector2(110, 24), MenuStyle.SmallSize,
                MenuStyle.MutedText);
            if (i == 0) card.GetComponent<Button>()!.IsDefaultFocus = true;

            var lockObj = MenuWidgets.LevelCardLock(card, i, CardSize, iconSize: 60);
            BestStarsUnder(content, i, at);

            list.Glow_imgs[i] = glow;
            list.Level_Buttons[i] = card;
            list.Locked_Imgs[i] = lockObj;
            // The list needs no scrolling: every anchor is where the list already rests.
            list.Level_Positions[i] = content.CreateChild($"Anchor_{i}");
        }

        UiFactory.Label(screen, "Stars_Caption", "Stars show each level's best win: more time left, more stars", UiAnchor.Bottom,
            new Vector2(0, -28), new Vector2(900, 30), MenuStyle.SmallSize, MenuStyle.MutedText);
        list.Loading_Screen = LoadingScreenBuilder.Build(scene, nextSceneIndex: GameScenes.GamePlay).GameObject;
        return list;
    }
}
