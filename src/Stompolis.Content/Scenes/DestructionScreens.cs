using System.Numerics;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content;

/// <summary>
/// The destruction scene's screens over play: the objective, pause, win and failure screens,
/// their buttons bound to the game controller's own operations.
/// </summary>
public static class DestructionScreens
{
    /// <summary>Builds the screens on the display's screen canvas and hands them to <paramref name="gc"/>.</summary>
    /// <summary>The end cards' sizes, and where their results begin below the title ribbon.</summary>
    public static readonly Vector2 WinCardSize = new(720, 540);
    public static readonly Vector2 FailCardSize = new(680, 470);
    public const float WinTop = 40f;
    public const float FailTop = 44f;

    /// <summary>The most letters an objective may have to stay on one line of its panel.</summary>
    public const int ObjectiveLineChars = 46;

    public static void Build(Scene scene, GameplayHud hud, Game_Controller gc, Transform view)
    {
        var screens = hud.Screens;
        var (objective, info) = ObjectivePanel(scene, screens, "Objective_Panel", Palette.UiPanelLight, Palette.UiBlue, Palette.UiGood, gc, view);

        var (paused, pauseCard) = HudStyle.Modal(screens, "Pause_Screen", new Vector2(520, 300), Palette.UiPanelLight, "PAUSED", Palette.UiBlue);
        var resume = HudStyle.IconButton(pauseCard, "Resume", HudIcons.Play, "Resume", UiAnchor.Center, new Vector2(-110, -10), new Vector2(120, 120), Palette.UiGood, gc.Game_Resume);
        ResumeKeys(resume);
        HudStyle.IconButton(pauseCard, "Home", HudIcons.Home, "Home", UiAnchor.Center, new Vector2(110, -10), new Vector2(120, 120), Palette.UiBad, gc.Home_Button_Pressed);

        var (win, winCard) = HudStyle.Modal(screens, "Win_Screen", WinCardSize, Palette.UiPanelLight, "LEVEL COMPLETE!", Palette.UiGood);
        var (reward, totalCoins) = RewardLines(winCard, WinTop + 222, Color.White);
        HudStyle.IconButton(winCard, "Replay", HudIcons.Retry, "Replay", UiAnchor.Bottom, new Vector2(-170, -50), new Vector2(96, 96), Palette.UiBlue, gc.Replay_Of_Win_Screen);
        HudStyle.IconButton(winCard, "Home", HudIcons.Home, "Home", UiAnchor.Bottom, new Vector2(0, -50), new Vector2(96, 96), Palette.UiBad, gc.Home_Button_Pressed);
        var next = HudStyle.IconButton(winCard, "Next", HudIcons.Next, "Next", UiAnchor.Bottom, new Vector2(170, -50), new Vector2(96, 96), Palette.UiGood, gc.Next_Button_Pressed);
        next.IsDefaultFocus = true;

        var (failed, failCard) = HudStyle.Modal(screens, "Failed_Screen", FailCardSize, Palette.UiPanelLight, "LEVEL FAILED", Palette.UiBad);
        var retry = HudStyle.IconButton(failCard, "Retry", HudIcons.Retry, "Retry", UiAnchor.Bottom, new Vector2(-100, -50), new Vector2(104, 104), Palette.UiGood, gc.Retry_Of_failed_Screen);
        retry.IsDefaultFocus = true;
        HudStyle.IconButton(failCard, "Home", HudIcons.Home, "Home", UiAnchor.Bottom, new Vector2(100, -50), new Vector2(104, 104), Palette.UiBad, gc.Home_Button_Pressed);
        ResultCards.Add(scene, winCard, WinTop, failCard, FailTop, Palette.UiAccent);

        gc.Objective_Panel = objective;
        gc.Objective_Info_Text = info;
        gc.Pause_Screen = paused;
        gc.Win_Screen = win;
        gc.Level_Win_Reward_Text = reward;
        gc.Total_Earned_Reward_Text = totalCoins;
        gc.Failed_Screen = failed;
    }

    /// <summary>
    /// The objective panel, titled with the level's number: the objective in one line, under it the
    /// line <see cref="ObjectiveDetails"/> keeps (the running clock, then where the fight is), and
    /// "GO!". Returns the panel and the objective's label.
    /// </summary>
    public static (GameObject Panel, TextLabel Info) ObjectivePanel(Scene scene, GameObject screens, string name, Color card, Color title, Color go,
        Game_Controller gc, Transform view)
    {
        var (panel, body) = HudStyle.Modal(screens, name, new Vector2(900, 300), card, $"LEVEL {Main_Menu.level_no + 1}", title);
        var info = HudStyle.Text(body, "Objective_Info_Text", "", UiAnchor.Center, new Vector2(0, -46), new Vector2(860, 56), 34f);
        var detail = HudStyle.Text(body, "Objective_Detail_Text", "", UiAnchor.Center, new Vector2(0, 14), new Vector2(860, 36), 24f, new Color(200, 208, 230));
        ObjectiveButton(body, gc, go);
        var details = scene.Create("Objective_Details").AddComponent<ObjectiveDetails>();
        details.Detail_Text = detail;
        details.Panel = panel;
        details.View = view;
        details.MapPlace = "top right";
        // As the enemies' markers are drawn (GameplayEnemies).
        details.MarkColour = "red";
        details.ColourSafeMarkColour = "orange";
        return (panel, info);
    }

    /// <summary>
    /// The objective's "GO!" button: closes the panel through the game controller; Enter, Esc or a
    /// click, or the pad's A, since it takes the focus each time the panel comes up.
    /// </summary>
    public static Button ObjectiveButton(GameObject card, Game_Controller gc, Color color)
    {
        var go = HudStyle.TextButton(card, "Close_Objective_Panel", "GO!", UiAnchor.Bottom, new Vector2(0, -24), new Vector2(220, 72), color, gc.Close_Objective_Panel);
        go.IsDefaultFocus = true;
        go.TakesFocus = true;
        go.IsBackButton = true;
        go.ShortcutKey = Key.Enter;
        go.ShortcutHint = "Enter / A";
        go.GameObject.AddComponent<PulseWidget>();
        return go;
    }

    /// <summary>Player 1's pause (P or Start) or Esc resumes, as they paused; the button has the focus.</summary>
    public static void ResumeKeys(Button resume)
    {
        resume.IsBackButton = true;
        resume.IsDefaultFocus = true;
        ActionShortcut.Give(resume, 0, PlayerAction.Pause, resume.GameObject.Host!.Players.Bindings(0), hint: false);
    }

    /// <summary>The reward and the coin total in a row across a win card, <paramref name="top"/> from its top; returns the two number labels.</summary>
    public static (TextLabel Reward, TextLabel Total) RewardLines(GameObject card, float top, Color coinColor)
    {
        UiFactory.Icon(card, "Coin", HudIcons.Coin, UiAnchor.Top, new Vector2(-236, top), new Vector2(46, 46), coinColor);
        HudStyle.Text(card, "Reward_Caption", "Reward", UiAnchor.Top, new Vector2(-146, top), new Vector2(120, 46), 28f, align: TextAlign.Left);
        var reward = HudStyle.Text(card, "Level_Win_Reward_Text", "0", UiAnchor.Top, new Vector2(-30, top - 2), new Vector2(110, 50), 40f, Palette.UiAccent, TextAlign.Left);
        HudStyle.Text(card, "Total_Caption", "Total coins", UiAnchor.Top, new Vector2(112, top), new Vector2(170, 46), 24f, align: TextAlign.Left);
        var total = HudStyle.Text(card, "Total_Earned_Reward_Text", "0", UiAnchor.Top, new Vector2(252, top), new Vector2(110, 46), 30f, align: TextAlign.Left);
        return (reward, total);
    }
}
