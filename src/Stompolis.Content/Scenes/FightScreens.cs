using System.Numerics;
using Stompolis.Engine;
using Stompolis.Game;
using static Stompolis.Content.NightScreenLook;

namespace Stompolis.Content;

/// <summary>
/// The fight scene's screens in their night look, as named screens of its <see cref="UIManager"/>:
/// the objective, pause, win and failure screens, with the screen fader over them. Every button is
/// the screen manager's (the objective's "GO!" is the game controller's, as in every level). The game
/// controller's screens are the same objects, each shown by its name when the controller switches
/// it on, so the fader plays over it. The win screen's own controller pays the level's coins (the
/// game controller's reward table is empty here, so the win has one pay path).
/// </summary>
public static class FightScreens
{
    private static readonly Color Blood = Color.Hex("C8383A");
    private static readonly Color Veil = Color.Hex("060A18");

    /// <summary>Builds the screens on the display's screen canvas, lists them on <paramref name="ui"/> and hands the controller its own.</summary>
    public static void Build(Scene scene, UIManager ui, GameplayHud hud, Game_Controller gc, LoadingScreen loading, Transform view)
    {
        var screens = hud.Screens;

        // ---- objective ----
        var (objective, info) = DestructionScreens.ObjectivePanel(scene, screens, FightScreenNames.Objective, Card, Ice, Ice, gc, view);
        ShowsWithFader(objective, ui, FightScreenNames.Objective);

        // ---- pause ----
        var (paused, pauseCard) = HudStyle.Modal(screens, FightScreenNames.Pause, new Vector2(600, 300), Card, "PAUSED", Ice);
        var resume = HudStyle.IconButton(pauseCard, "Resume", HudIcons.Play, "Resume", UiAnchor.Center, new Vector2(-170, -10), new Vector2(116, 116), Palette.UiGood, ui.ResumeButtonPressed);
        DestructionScreens.ResumeKeys(resume);
        HudStyle.IconButton(pauseCard, "Restart", HudIcons.Retry, "Restart", UiAnchor.Center, new Vector2(0, -10), new Vector2(116, 116), Ice, ui.RestartButtonPressed);
        HudStyle.IconButton(pauseCard, "Home", HudIcons.Home, "Home", UiAnchor.Center, new Vector2(170, -10), new Vector2(116, 116), Palette.UiBad, ui.MainMenuButtonPressed);
        ShowsWithFader(paused, ui, FightScreenNames.Pause);

        // ---- win: the screen manager's own, which pays ----
        var (win, winCard) = HudStyle.Modal(screens, FightScreenNames.Win, DestructionScreens.WinCardSize, Card, "VICTORY!", Gold);
        var (coins, total) = DestructionScreens.RewardLines(winCard, DestructionScreens.WinTop + 222, Gold);
        coins.GameObject.Name = "level_coins_Text";
        total.GameObject.Name = "total_Coins_Text";
        HudStyle.IconButton(winCard, "Replay", HudIcons.Retry, "Replay", UiAnchor.Bottom, new Vector2(-170, -50), new Vector2(96, 96), Ice, ui.RestartButtonPressed);
        HudStyle.IconButton(winCard, "Home", HudIcons.Home, "Home", UiAnchor.Bottom, new Vector2(0, -50), new Vector2(96, 96), Palette.UiBad, ui.MainMenuButtonPressed);
        HudStyle.IconButton(winCard, "Next", HudIcons.Next, "Next", UiAnchor.Bottom, new Vector2(170, -50), new Vector2(96, 96), Palette.UiGood, ui.NextButtonPressed).IsDefaultFocus = true;

        // Whoever brings it up, it replaces the objective and the pause screen.
        ShowsWithFader(win, ui, FightScreenNames.Win, FightScreenNames.Objective, FightScreenNames.Pause);
        var payer = win.AddComponent<Level_WIn_Controller>();
        payer.level_win_coins = FightLevelTable.Level_Win_Coins;
        payer.level_coins_Text = coins;
        payer.total_Coins_Text = total;

        // ---- failure ----
        var (failed, failCard) = HudStyle.Modal(screens, FightScreenNames.Failed, DestructionScreens.FailCardSize, Card, "LEVEL FAILED", Blood);
        var retry = HudStyle.IconButton(failCard, "Retry", HudIcons.Retry, "Retry", UiAnchor.Bottom, new Vector2(-100, -50), new Vector2(104, 104), Palette.UiGood, ui.RestartButtonPressed);
        retry.IsDefaultFocus = true;
        HudStyle.IconButton(failCard, "Home", HudIcons.Home, "Home", UiAnchor.Bottom, new Vector2(100, -50), new Vector2(104, 104), Palette.UiBad, ui.MainMenuButtonPressed);
        ResultCards.Add(scene, winCard, DestructionScreens.WinTop, failCard, DestructionScreens.FailTop, Gold);
        // The clock runs on under the objective: a level can fail while it is still up.
        ShowsWithFader(failed, ui, FightScreenNames.Failed, FightScreenNames.Objective, FightScreenNames.Pause);

        // ---- the fader, over the screens and under the loading screen ----
        var faderCanvas = UiFactory.Canvas(scene, "Fader_Canvas", sortOrder: 60, navigable: false);
        var fader = UiFactory.Fader(faderCanvas, "UI_fader", Veil);

        ui.UI_fader = fader.GetComponent<ScreenFader>();
        ui.UIMenus = new[]
        {
            new UI_Screen { UI_Name = FightScreenNames.Objective, UI_Gameobject = objective },
            new UI_Screen { UI_Name = FightScreenNames.Pause, UI_Gameobject = paused },
            new UI_Screen { UI_Name = FightScreenNames.Win, UI_Gameobject = win },
            new UI_Screen { UI_Name = FightScreenNames.Failed, UI_Gameobject = failed },
        };
        ui.winning_Screen = win;
        ui.Pause_Screen = paused;
        ui.Loading_Screen = loading;

        gc.Objective_Panel = objective;
        gc.Objective_Info_Text = info;
        gc.Pause_Screen = paused;
        gc.Win_Screen = win;
        // The payer writes these; the controller, with no reward table here, leaves them be.
        gc.Level_Win_Reward_Text = coins;
        gc.Total_Earned_Reward_Text = total;
        gc.Failed_Screen = failed;
    }

    /// <summary>
    /// Whoever switches the screen on, it is shown by its name, so the fader plays over it; the
    /// screens it takes the place of are closed by theirs first.
    /// </summary>
    private static void ShowsWithFader(GameObject screen, UIManager ui, string name, params string[] replaces)
    {
        var calls = screen.AddComponent<OnEnableDisableObjects>();
        foreach (var other in replaces) calls.ObjectToOn.Add(() => ui.CloseMenu(other));
        calls.ObjectToOn.Add(() => ui.ShowMenu(name, false));
    }
}
