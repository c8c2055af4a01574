using System.Numerics;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content;

/// <summary>The mode selection: two big mode cards, the lock over fight mode with its video offer, and the notice.</summary>
public static class ModeSelectionScreen
{
    public const string NoticeHeading = "Fight mode";
    /// <summary>
    /// The level here is plain text and is repeated in Lock_Text, so a change to the unlock level
    /// must update both.
    /// </summary>
    public const string NoticeText =
        "Fight mode opens once you have reached level 5 of destruction mode. Can't wait? " +
        "Watch a short video on the lock to open it for this visit.";

    private static readonly Vector2 CardSize = new(360, 330);

    // The three cards across the screen: destruction, fight, and the duel.
    private static readonly Vector2 DayAt = new(-400, 10), NightAt = new(0, 10), VersusAt = new(400, 10);

    public static Mode_Selection Build(GameObject canvas)
    {
        var screen = UiFactory.Screen(canvas, "Mode_Selection_Screen", active: false);
        var modes = screen.AddComponent<Mode_Selection>();
        MenuWidgets.Title(screen, "CHOOSE A MODE");
        modes.total_coins_text = MenuWidgets.CoinBadge(screen);
        MenuWidgets.BackButton(screen, modes.Back_Button_Pressed);

        var glows = new GameObject?[3];
        var names = new GameObject?[3];
        // Entry 0 stands for no mode: never shown, only switched off.
        glows[0] = UiFactory.Group(screen, "Glow_0", UiAnchor.Center, Vector2.Zero, Vector2.Zero);
        glows[0]!.SetActive(false);
        names[0] = NameLabel(screen, "Mode_Name_0", "", Vector2.Zero);
        names[0]!.SetActive(false);

        glows[1] = Glow(screen, "Glow_1", DayAt);
        var day = ModeCard(screen, "Day_Mode_Button", DayAt, MenuIcons.DayCity, MenuStyle.Day,
            "Wreck the city before the clock runs out", () => modes.Selected_Mode_No(1));
        names[1] = NameLabel(day, "Mode_Name_1", "DESTRUCTION", new Vector2(0, 40));
        day.GetComponent<Button>()!.IsDefaultFocus = true;

        glows[2] = Glow(screen, "Glow_2", NightAt);
        var night = ModeCard(screen, "Night_Mode_Button", NightAt, MenuIcons.NightFight, MenuStyle.Night,
            "Beat one rival monster after another", () => modes.Selected_Mode_No(2));
        names[2] = NameLabel(night, "Mode_Name_2", "FIGHT", new Vector2(0, 40));
        night.GetComponent<Button>()!.Interactable = false;

        var locks = new GameObject?[2];
        locks[0] = UiFactory.Group(screen, "Lock_0", UiAnchor.Center, Vector2.Zero, Vector2.Zero);
        locks[0]!.SetActive(false);
        locks[1] = LockOverlay(screen, modes);

        // Over fight mode's card, out of the arrows' way from one card to the next.
        var info = MenuWidgets.RoundIcon(screen, "Notice_Button", MenuIcons.Info, UiAnchor.Center, NightAt + new Vector2(0, -CardSize.Y / 2 - 40), 56,
            modes.Open_Warning_Panel, MenuStyle.Secondary);
        info.ShortcutKey = Key.I;
        info.ShortcutHint = "I";

        var (notice, noticeCard) = MenuWidgets.Modal(screen, "Warning_Panel", NoticeHeading, NoticeText, new Vector2(620, 330));
        var close = MenuWidgets.Primary(noticeCard, "Close", "OK", UiAnchor.Bottom, new Vector2(0, -28), new Vector2(200, 70),
            modes.Close_Warning_Panel);
        close.IsBackButton = true;
        close.IsDefaultFocus = true;

        // Under the cards, so the arrows reach it from either mode.
        var next = MenuWidgets.IconText(screen, "Next_Button", MenuIcons.ArrowRight, "NEXT", UiAnchor.Bottom,
            new Vector2(0, -36), new Vector2(240, 80), modes.Next_Button_Pressed, MenuStyle.Primary, MenuStyle.PrimaryText,
            MenuStyle.HeadingSize);
        next.GameObject.SetActive(false);
        SecondPlayerPanel(screen);
        VersusCard(screen, modes);
        MenuWidgets.BringToFront(notice);

        modes.Day_Mode_Button = day;
        modes.Night_Mode_Button = night;
        modes.Glow_Imgs = glows;
        modes.Made_Name_Text = names;
        modes.Locked_Imgs = locks;
        modes.Warning_Panel = notice;
        modes.Next_Button = next.GameObject;
        return modes;
    }

    /// <summary>
    /// The Versus card: a duel, against player 2 once they have joined, against the computer until
    /// then. It opens the duel's monster picks (built on the same canvas, after this screen).
    /// </summary>
    private static void VersusCard(GameObject screen, Mode_Selection modes)
    {
        Versus_Card? card = null;
        var button = ModeCard(screen, "Versus_Button", VersusAt, MenuIcons.Gamepad, MenuStyle.Versus, "", () => card!.Versus_Button_Pressed());
        NameLabel(button, "Versus_Name", "VERSUS", new Vector2(0, 40));
        card = button.AddComponent<Versus_Card>();
        card.Caption = button.Find("Blurb")!.GetComponent<TextLabel>();
        card.Mode_Screen = modes.GameObject;
    }

    private static readonly Vector2 JoinSize = new(470, 132);

    /// <summary>
    /// Player 2's join, at the bottom right: a panel that player 2's join action (Start on the
    /// second pad, the keypad's Enter) or a click presses. It says how to join, or that player 2
    /// is in, and player 2's keys.
    /// </summary>
    private static void SecondPlayerPanel(GameObject screen)
    {
        SecondPlayerJoin? join = null;
        var panel = UiFactory.ButtonWith(screen, "Second_Player_Join", "", UiAnchor.BottomRight, new Vector2(-28, -20), JoinSize,
            () => join!.Join_Button_Pressed(), MenuStyle.Card);
        join = panel.AddComponent<SecondPlayerJoin>();
        var button = panel.GetComponent<Button>()!;
        ActionShortcut.Give(button, SecondPlayerJoin.Player, PlayerAction.Join, screen.Host!.Players.Bindings(SecondPlayerJoin.Player), hint: false);

        var badge = new Vector2(46, 46);
        UiFactory.Icon(panel, "Badge", MenuIcons.Gamepad, UiAnchor.TopLeft, new Vector2(14, 10), badge, MenuStyle.MutedText,
            MenuStyle.Backdrop, ImageShape.Circle);
        // Joined: the badge lights up and the panel is ringed in player 2's colour.
        var lit = UiFactory.Group(panel, "Joined_Badge", UiAnchor.Center, Vector2.Zero, JoinSize);
        var ring = UiFactory.Panel(lit, "Ring", UiAnchor.Center, Vector2.Zero, JoinSize, Color.Clear).GetComponent<Image>()!;
        ring.BlocksPointer = false;
        ring.OutlineColor = MenuStyle.PlayerTwo;
        ring.OutlineWidth = 4f;
        UiFactory.Icon(lit, "Lit_Badge", MenuIcons.Gamepad, UiAnchor.TopLeft, new Vector2(14, 10), badge, MenuStyle.Backdrop,
            MenuStyle.PlayerTwo, ImageShape.Circle);
        UiFactory.Label(panel, "Title", "PLAYER 2", UiAnchor.TopLeft, new Vector2(72, 12), new Vector2(260, 42), MenuStyle.BodySize + 2,
            MenuStyle.Text, TextAlign.Left);
        float width = JoinSize.X - 28;
        var status = UiFactory.Label(panel, "Status_Text", "", UiAnchor.TopLeft, new Vector2(14, 60), new Vector2(width, 26),
            MenuStyle.SmallSize, MenuStyle.Text, TextAlign.Left);
        var keys = UiFactory.Label(panel, "Keys_Text", "", UiAnchor.TopLeft, new Vector2(14, 88), new Vector2(width, 38),
            MenuStyle.SmallSize - 3, MenuStyle.MutedText, TextAlign.Left);
        join.Status_Text = status.GetComponent<TextLabel>();
        join.Keys_Text = keys.GetComponent<TextLabel>();
        join.Joined_Badge = lit;
    }

    private static GameObject Glow(GameObject screen, string name, Vector2 offset)
    {
        // The extra 36 in width and height gives 456 by 396, an 18 unit rim around the card
        // centred on the same offset.
        var glow = UiFactory.Panel(screen, name, UiAnchor.Center, offset, CardSize + new Vector2(36, 36), MenuStyle.Glow);
        glow.GetComponent<Image>()!.BlocksPointer = false;
        glow.SetActive(false);
        return glow;
    }

    private static GameObject ModeCard(GameObject screen, string name, Vector2 offset, VectorIcon icon, Color color, string blurb,
        Action onClick)
    {
        var card = UiFactory.IconButton(screen, name, icon, UiAnchor.Center, offset, CardSize, onClick, color, Color.White);
        // The icon fills the upper part; the name and blurb sit below it.
        var image = card.GetComponent<Image>()!;
        // IconButton was given the icon for the button itself; it is cleared here so that only the
        // Art child draws it, at 180 by 180 near the top.
        image.Icon = null;
        UiFactory.Icon(card, "Art", icon, UiAnchor.Top, new Vector2(0, 30), new Vector2(180, 180), Color.White);
        UiFactory.Label(card, "Blurb", MenuWidgets.Wrap(blurb, MenuStyle.SmallSize, CardSize.X - 40), UiAnchor.Bottom, new Vector2(0, -24), new Vector2(CardSize.X - 40, 60),
            MenuStyle.SmallSize, MenuStyle.Text);
        return card;
    }

    private static GameObject NameLabel(GameObject parent, string name, string text, Vector2 offset)
    {
        var label = UiFactory.Label(parent, name, text, UiAnchor.Center, offset, new Vector2(380, 56), MenuStyle.HeadingSize + 4,
            Color.White);
        var animator = label.AddComponent<Animator>();
        // NamePulse reads this animator each frame, so enabling it is the switch that starts the
        // pulse; while it is off the label is held at scale 1.
        animator.Enabled = false;
        label.AddComponent<NamePulse>();
        return label;
    }

    /// <summary>The lock over fight mode: a shade with a lock; pressing it offers a video that opens the mode.</summary>
    private static GameObject LockOverlay(GameObject screen, Mode_Selection modes)
    {
        var overlay = UiFactory.ButtonWith(screen, "Lock_1", "", UiAnchor.Center, NightAt, CardSize,
            modes.Show_Rewarded_Ad_Video, MenuStyle.LockShade.WithAlpha(0.94f));
        UiFactory.Icon(overlay, "Lock_Icon", MenuIcons.Lock, UiAnchor.Center, new Vector2(0, -80), new Vector2(110, 110), MenuStyle.Text);
        UiFactory.Label(overlay, "Lock_Text", "Play destruction mode to unlock", UiAnchor.Center, new Vector2(0, 10), new Vector2(380, 40),
            MenuStyle.BodySize, MenuStyle.Text);
        var offer = UiFactory.Panel(overlay, "Video_Offer", UiAnchor.Bottom, new Vector2(0, -30), new Vector2(300, 60), MenuStyle.Reward);
        offer.GetComponent<Image>()!.BlocksPointer = false;
        UiFactory.Icon(offer, "Video_Icon", MenuIcons.Video, UiAnchor.Left, new Vector2(14, 0), new Vector2(44, 44), Color.White);
        UiFactory.Label(offer, "Video_Text", "WATCH TO UNLOCK", UiAnchor.Right, new Vector2(-14, 0), new Vector2(220, 50),
            MenuStyle.SmallSize, Color.White);
        return overlay;
    }
}
