/*
 * Builds the list as an inactive screen and wires it to one Level_Selection_Handler, which
 * supplies the level count and receives the buttons. Each level fills the same index in three
 * arrays, so glow, card and lock must stay in step. A card click passes that index to the handler.
 */
using System.Globalization;
using System.Numerics;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content;

/// <summary>
/// A second, self-contained level list of twenty levels under keys of its own. No button of the
/// menu leads to it; its play button only clicks.
/// </summary>
public static class AlternateLevelListScreen
{
    private static readonly Vector2 CardSize = new(150, 96);
    private const float Gap = 20f;

    public static GameObject Build(GameObject canvas)
    {
        var screen = UiFactory.Screen(canvas, "Alternate_Level_List", active: false);
        UiFactory.FullScreen(screen, "Backdrop", MenuStyle.Backdrop.WithAlpha(0.92f));
        MenuWidgets.Title(screen, "LEVELS");
        screen.AddComponent<Player_Prefs_Handler>();
        var list = screen.AddComponent<Level_Selection_Handler>();

        // This list shows a coin count of its own keys, not the balance.
        list.coins_Text = MenuWidgets.CoinBadge(screen, "coins_Text", followBalance: false);

        int count = list.Total_Levels_no;
        // The group is sized for five columns and four rows, 830 by 444; a count above twenty
        // would run past its bottom edge.
        var grid = UiFactory.Group(screen, "Levels", UiAnchor.Center, new Vector2(0, 10),
            new Vector2(5 * CardSize.X + 4 * Gap, 4 * CardSize.Y + 3 * Gap));
        list.LevelsButtons = new GameObject?[count];
        list.Locked_Images = new GameObject?[count];
        list.Glow_Images = new GameObject?[count];
        for (int i = 0; i < count; i++)
        {
            // Index 7 gives column 2, row 1, so its card sits at (340, 116).
            var at = new Vector2(i % 5 * (CardSize.X + Gap), i / 5 * (CardSize.Y + Gap));
            var glow = MenuWidgets.LevelCardGlow(grid, i, at, CardSize, margin: 6);
            // The click handler needs its own copy: a for loop shares one variable, so every card
            // would otherwise pass the final count.
            int level = i;
            var card = UiFactory.ButtonWith(grid, $"Level_{i}", (i + 1).ToString(CultureInfo.InvariantCulture), UiAnchor.TopLeft, at,
                CardSize, () => list.Select_Level(level), MenuStyle.Card, 40f, MenuStyle.Text);
            var lockObj = MenuWidgets.LevelCardLock(card, i, CardSize, iconSize: 48);
            list.Glow_Images[i] = glow;
            list.LevelsButtons[i] = card;
            list.Locked_Images[i] = lockObj;
        }

        var play = MenuWidgets.IconText(screen, "play_button", MenuIcons.Play, "PLAY", UiAnchor.BottomRight, new Vector2(-40, -30),
            new Vector2(240, 80), list.Change_Scene_With_LoadingScreen, MenuStyle.Primary, MenuStyle.PrimaryText, MenuStyle.HeadingSize);
        // Hidden at first, then handed to the list, which holds the reference.
        play.GameObject.SetActive(false);
        list.play_button = play.GameObject;
        return screen;
    }
}
