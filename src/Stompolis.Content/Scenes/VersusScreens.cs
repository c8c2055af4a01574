using System.Numerics;
using Stompolis.Engine;
using Stompolis.Game;
using static Stompolis.Content.NightScreenLook;

namespace Stompolis.Content;

/// <summary>
/// A duel's screens and display in the night look: the intro card, the pause screen, the result
/// with rematch, change monsters and main menu, the round banner, each player's round pips and
/// score under their health bar.
/// </summary>
public static class VersusScreens
{

    public static void Build(GameplayHud hud, Duel_Controller duel)
    {
        var screens = hud.Screens;
        var (intro, introCard) = HudStyle.Modal(screens, "Duel_Intro", new Vector2(700, 320), Card, "VERSUS", Ice);
        var info = HudStyle.Text(introCard, "Objective_Info_Text", "", UiAnchor.Center, new Vector2(0, -24), new Vector2(640, 140), 34f);
        DestructionScreens.ObjectiveButton(introCard, duel, Ice);

        var (paused, pauseCard) = HudStyle.Modal(screens, "Pause_Screen", new Vector2(520, 300), Card, "PAUSED", Ice);
        var resume = HudStyle.IconButton(pauseCard, "Resume", HudIcons.Play, "Resume", UiAnchor.Center, new Vector2(-110, -10), new Vector2(120, 120), Palette.UiGood, duel.Game_Resume);
        DestructionScreens.ResumeKeys(resume);
        HudStyle.IconButton(pauseCard, "Home", HudIcons.Home, "Home", UiAnchor.Center, new Vector2(110, -10), new Vector2(120, 120), Palette.UiBad, duel.Home_Button_Pressed);

        var (result, resultCard) = HudStyle.Modal(screens, "Duel_Result", new Vector2(720, 470), Card, "DUEL OVER", Gold);
        UiFactory.Icon(resultCard, "Trophy_Star", HudIcons.Star, UiAnchor.Top, new Vector2(0, 44), new Vector2(84, 84), Gold);
        var winner = HudStyle.Text(resultCard, "Winner_Text", "", UiAnchor.Top, new Vector2(0, 136), new Vector2(680, 50), 38f, Gold);
        var rounds = HudStyle.Text(resultCard, "Rounds_Text", "", UiAnchor.Top, new Vector2(0, 192), new Vector2(600, 40), 30f);
        var record = HudStyle.Text(resultCard, "Record_Text", "", UiAnchor.Top, new Vector2(0, 238), new Vector2(680, 36), 24f, Ice);
        var rematch = HudStyle.IconButton(resultCard, "Rematch", HudIcons.Retry, "Rematch", UiAnchor.Bottom, new Vector2(-190, -50), new Vector2(96, 96), Palette.UiGood, duel.Rematch_Button_Pressed);
        rematch.IsDefaultFocus = true;
        HudStyle.IconButton(resultCard, "Change_Monsters", HudIcons.Claw, "Monsters", UiAnchor.Bottom, new Vector2(0, -50), new Vector2(96, 96), Ice, duel.Change_Monsters_Button_Pressed);
        HudStyle.IconButton(resultCard, "Main_Menu", HudIcons.Home, "Menu", UiAnchor.Bottom, new Vector2(190, -50), new Vector2(96, 96), Palette.UiBad, duel.Home_Button_Pressed);

        // Never shown: a duel ends on its result, never on a failure screen.
        var failed = UiFactory.Screen(screens, "Failed_Screen", active: false);

        // The banner over play, under the screens.
        // Narrow enough to stay in a 16:9 window at the largest interface scale.
        var banner = UiFactory.Group(hud.Canvas, "Round_Banner", UiAnchor.Top, new Vector2(0, 150), new Vector2(800, 90));
        var band = HudStyle.Panel(banner, "Band", UiAnchor.Center, Vector2.Zero, new Vector2(800, 90), new Color(10, 16, 36, 215));
        var call = HudStyle.Text(band, "Round_Text", "", UiAnchor.Center, Vector2.Zero, new Vector2(780, 80), 52f, Gold);
        banner.SetActive(false);

        // Round pips under the clock: player 1's two on the left, player 2's on the right.
        var pips = new GameObject?[2 * DuelRounds.RoundsToWin];
        for (int i = 0; i < pips.Length; i++)
        {
            int player = i / DuelRounds.RoundsToWin, k = i % DuelRounds.RoundsToWin;
            float x = (player == 0 ? -1 : 1) * (24 + 34 * k);
            var color = player == 0 ? TwoPlayerHud.PlayerOne : TwoPlayerHud.PlayerTwo;
            var slot = UiFactory.Panel(hud.UI_Text_Container, $"Pip_Slot_{i}", UiAnchor.Top, new Vector2(x, 90), new Vector2(26, 26), HudStyle.Rim, ImageShape.Circle);
            slot.GetComponent<Image>()!.OutlineColor = color;
            slot.GetComponent<Image>()!.OutlineWidth = 3f;
            pips[i] = UiFactory.Panel(slot, $"Pip_{i}", UiAnchor.Center, Vector2.Zero, new Vector2(16, 16), color, ImageShape.Circle);
            pips[i]!.SetActive(false);
        }

        // Each player's score under their bar, where a level's score panel would be.
        hud.Score_Img.SetActive(false);
        var first = ScoreLine(hud.UI_Text_Container, "First_Score", UiAnchor.TopLeft, new Vector2(20, 78), TwoPlayerHud.PlayerOne);
        var second = ScoreLine(hud.UI_Text_Container, "Second_Score", UiAnchor.TopRight, new Vector2(-112, 78), TwoPlayerHud.PlayerTwo);
        // Player 1's buttons, in the bottom left corner in a duel, shrink rather than reach their score.
        GameplayHud.GiveWay(hud.Attack_Buttons, first.GameObject.Parent!.Parent!);

        duel.Objective_Panel = intro;
        duel.Objective_Info_Text = info;
        duel.Pause_Screen = paused;
        duel.Win_Screen = result;
        duel.Failed_Screen = failed;
        duel.Level_Win_Reward_Text = winner;
        duel.Total_Earned_Reward_Text = rounds;
        duel.Winner_Text = winner;
        duel.Rounds_Text = rounds;
        duel.Record_Text = record;
        duel.Round_Banner = banner;
        duel.Round_Text = call;
        duel.Round_Pips = pips;
        duel.First_Score_Text = first;
        duel.Second_Score_Text = second;
    }

    private static TextLabel ScoreLine(GameObject parent, string name, Vector2 anchor, Vector2 offset, Color color)
    {
        var panel = HudStyle.Panel(parent, name, anchor, offset, new Vector2(200, 50), Palette.UiPanel);
        UiFactory.Icon(panel, "Star", HudIcons.Star, UiAnchor.Left, new Vector2(8, 0), new Vector2(36, 36), color);
        return HudStyle.Text(panel, "Score_Text", "0", UiAnchor.Right, new Vector2(-14, 0), new Vector2(140, 44), 34f, align: TextAlign.Right);
    }
}
