/*
 * Builds two menu screens where the player browses, buys and picks a monster, and wires their
 * widgets to a selection component that holds the behaviour. Each builder creates an inactive
 * screen, lets Common add what both share, then adds its own extras: a rewarded-video offer for
 * ground monsters, a dismissible bar for flyers. BuildGround has to run first, because BuildFlying
 * takes the ground screen and completes the link between the two tabs. The notice panel is raised
 * last in both, once the other widgets exist.
 */
using System.Numerics;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content;

/// <summary>The ground and flying monster selections: preview area on the left, the monster's card on the right.</summary>
public static class MonsterSelectionScreens
{
    public const string NotEnoughHeading = "Not enough coins";
    public const string NotEnoughText = "Win levels to earn coins, then come back for this monster.";
    public const string VideoProgressText = "Video watched! Keep going to unlock.";
    public const string ComingSoonText = "More flyers are on their way!";

    /// <summary>Where on the canvas a drag turns the preview (the left part of the screen, between the arrows).</summary>
    public static readonly RectF PreviewArea = new(150, 180, 560, 460);

    /// <summary>
    /// Returns the selection component, not the screen. The FLYING tab made here has no destination
    /// until BuildFlying fills it in, so both builders must have run before that tab can be
    /// pressed.
    /// </summary>
    public static Character_Selection BuildGround(GameObject canvas, MenuStage stage)
    {
        var screen = UiFactory.Screen(canvas, "Character_Selection_Screen", active: false);
        var select = screen.AddComponent<Character_Selection>();
        Common(screen, select, "CHOOSE YOUR MONSTER", stage.GroundPreviews, MonsterPrices.Ground);
        select.spawn = stage.Spawn;

        // Found by the name MonsterCard gives it, so renaming the panel there breaks this lookup.
        var card = screen.Find("Monster_Card")!;
        // Offset 110 pairs with the -110 that Common gives the buy button on this screen: two
        // buttons 200 wide whose centres are 220 apart, leaving 20 between them.
        var rewarded = MenuWidgets.IconText(card, "Rewarded", MenuIcons.Video, "WATCH", UiAnchor.Bottom, new Vector2(110, -110),
            new Vector2(200, 72), select.Show_Rewarded_Ad_Video, MenuStyle.Reward, Color.White);
        var badge = UiFactory.Panel(rewarded.GameObject, "Count_Badge", UiAnchor.TopRight, new Vector2(14, -14), new Vector2(40, 40),
            MenuStyle.Primary, ImageShape.Circle);
        // The badge overlaps the button's corner, so it must let the pointer through or presses
        // there would miss the button.
        badge.GetComponent<Image>()!.BlocksPointer = false;
        select.Rewarded_Button = rewarded.GameObject;
        select.Reward_Counter_Text = UiFactory.Label(badge, "Count", "0", UiAnchor.Center, Vector2.Zero, new Vector2(40, 40),
            MenuStyle.SmallSize, MenuStyle.PrimaryText).GetComponent<TextLabel>();
        // Hidden from the start; the selection component holds the object and can show it when an
        // offer applies.
        rewarded.GameObject.SetActive(false);

        // Under the offer buttons, where the select button would be: it shows only while the monster is still locked.
        var note = UiFactory.Label(card, "Ad_Note", VideoProgressText, UiAnchor.Bottom, new Vector2(0, -52), new Vector2(440, 30),
            MenuStyle.SmallSize, MenuStyle.Primary);
        note.SetActive(false);
        select.AdNotAvailableText = note.GetComponent<TextLabel>();

        // Only From is known here, as the flying screen is built later. BuildFlying finds this
        // component on the ground screen and sets its To.
        var toFlying = screen.AddComponent<ScreenSwitch>();
        toFlying.From = screen;
        Tab(screen, "Flying_Tab", MenuIcons.Wings, "FLYING", toFlying.Switch, selected: false);
        // The tab for the current screen is drawn as a plain badge and its action is dropped,
        // hence the empty one.
        Tab(screen, "Ground_Tab", MenuIcons.Footprint, "GROUND", () => { }, selected: true);
        // Common made the notice before the offer button and the tabs were added, so it is raised
        // here to cover them all.
        MenuWidgets.BringToFront(select.Not_Enough_Panel!);
        return select;
    }

    /// <summary>
    /// The ground screen must be one made by BuildGround, since its ScreenSwitch is required below.
    /// It serves both as the previous screen and as the target of the GROUND tab.
    /// </summary>
    public static Flying_Selection BuildFlying(GameObject canvas, MenuStage stage, GameObject groundScreen)
    {
        var screen = UiFactory.Screen(canvas, "Flying_Selection_Screen", active: false);
        var select = screen.AddComponent<Flying_Selection>();
        Common(screen, select, "CHOOSE YOUR FLYER", stage.FlyingPreviews, MonsterPrices.Flying);
        select.Previous_Screen = groundScreen;

        var soon = UiFactory.Panel(screen, "Coming_Soon", UiAnchor.BottomRight, new Vector2(-40, -20), new Vector2(480, 48), MenuStyle.Card);
        // The bar is only a backdrop, so it leaves the pointer to whatever lies under it; its
        // close button still takes presses.
        soon.GetComponent<Image>()!.BlocksPointer = false;
        select.Vorgath_Coming_Sooon_text = UiFactory.Label(soon, "Coming_Soon_Text", ComingSoonText, UiAnchor.Left, new Vector2(16, 0),
            new Vector2(400, 44), MenuStyle.SmallSize, MenuStyle.MutedText, TextAlign.Left).GetComponent<TextLabel>();
        // Dismissing clears the text and folds the whole bar away, its close button with it.
        var dismiss = MenuWidgets.RoundIcon(soon, "Dismiss", MenuIcons.Close, UiAnchor.Right, new Vector2(-6, 0), 36, select.Disable_Coming_Soon_Text,
            MenuStyle.Secondary);
        dismiss.AddListener(() => soon.SetActive(false));

        var toGround = screen.AddComponent<ScreenSwitch>();
        toGround.From = screen;
        toGround.To = groundScreen;
        Tab(screen, "Ground_Tab", MenuIcons.Footprint, "GROUND", toGround.Switch, selected: false);
        Tab(screen, "Flying_Tab", MenuIcons.Wings, "FLYING", () => { }, selected: true);
        // Closes the loop: the ground screen's switch gets its missing destination, and the tabs
        // now lead both ways.
        groundScreen.GetComponent<ScreenSwitch>()!.To = screen;
        MenuWidgets.BringToFront(select.Not_Enough_Panel!);
        return select;
    }

    /// <summary>Title, coins, back, browse arrows, the monster's card with stats and price, buy and select, and the notice.</summary>
    private static void Common(GameObject screen, MonsterSelectionBase select, string title, MonsterPreviews previews, int[] prices)
    {
        MenuWidgets.Title(screen, title);
        select.total_coins_text = MenuWidgets.CoinBadge(screen);
        MenuWidgets.BackButton(screen, select.Back_Button_Pressed);

        // The previews stand on the menu stage, not under this screen, so hiding the screen would
        // not hide them by itself. This component ties the holder to the screen's active state.
        var show = screen.AddComponent<ShowWhileActive>();
        show.Target = previews.Holder;
        select.Characters_Parent = previews.Holder;
        // Models keep their build order, so index 2 here is the third preview and goes with the
        // third price. The price table and the preview count must be kept in step, as nothing here
        // compares them.
        select.Characters = previews.Models.Select(m => (GameObject?)m).ToArray();
        // A copy, so that a change to the component's array can't reach the shared table in
        // MonsterPrices.
        select.Players_Price = prices.ToArray();

        var (previous, next) = BrowseArrows(screen, select.Previous_Character, select.Next_Character);
        previous.Interactable = false;
        select.Previous_Player_Button = previous;
        select.Next_Player_Button = next;
        UiFactory.Label(screen, "Drag_Hint", "Drag to turn", UiAnchor.BottomLeft, new Vector2(330, -40), new Vector2(300, 30),
            MenuStyle.SmallSize, MenuStyle.MutedText);

        var (card, name, power, health, stamina) = MonsterCard(screen);
        select.Players_Name_Text = name;
        select.power = power;
        select.health = health;
        select.stamina = stamina;
        // The selection writes its price text to this label, but the label itself is never seen:
        // PriceTag.Add disables it and draws the amount at the same offset. A text of "$ 2800"
        // shows as a coin and 2800, an empty one as nothing.
        select.Player_Prices_Text = UiFactory.Label(card, "Price", "", UiAnchor.Top, new Vector2(0, 262), new Vector2(440, 50),
            MenuStyle.HeadingSize, MenuStyle.Coin).GetComponent<TextLabel>();
        PriceTag.Add(card, select.Player_Prices_Text!, new Vector2(0, 262), MenuStyle.HeadingSize);

        // The ground screen moves this button left to make room for the video button; the flying
        // screen has no such offer, so there it stays centred.
        var buy = MenuWidgets.IconText(card, "Buy", MenuIcons.Cart, "BUY", UiAnchor.Bottom,
            new Vector2(select is Character_Selection ? -110 : 0, -110), new Vector2(200, 72), select.Buy_Chatacter,
            MenuStyle.Good, Color.White);
        buy.GameObject.SetActive(false);
        // Browsing from the keys onto a locked monster hides select; the focus moves to buy, beside it.
        buy.IsDefaultFocus = true;
        select.Buy_Button = buy.GameObject;
        var choose = MenuWidgets.IconText(card, "Select", MenuIcons.Check, "SELECT", UiAnchor.Bottom, new Vector2(0, -24),
            new Vector2(300, 76), select.Select_Button_Pressed, MenuStyle.Primary, MenuStyle.PrimaryText, MenuStyle.HeadingSize);
        // Buy and select both ask for default focus, so whichever of them is showing can receive
        // it.
        choose.IsDefaultFocus = true;
        select.Select_Button = choose.GameObject;

        var (notice, noticeCard) = MenuWidgets.Modal(screen, "Not_Enough_Panel", NotEnoughHeading, NotEnoughText, new Vector2(560, 300));
        var ok = MenuWidgets.Primary(noticeCard, "Close", "OK", UiAnchor.Bottom, new Vector2(0, -28), new Vector2(200, 70),
            select.Not_Enough_Panel_To_Char_Selection);
        // OK is at once the back button and the default focus, so the notice can be dismissed from
        // keys or pad without the pointer.
        ok.IsBackButton = true;
        ok.IsDefaultFocus = true;
        select.Not_Enough_Panel = notice;
    }

    /// <summary>The browse arrows either side of the preview: Q or LB back, E or RB on.</summary>
    internal static (Button Previous, Button Next) BrowseArrows(GameObject screen, Action previous, Action next)
    {
        // Both arrows hang from the left edge, so they keep their distance from each other
        // whatever the canvas width.
        var back = MenuWidgets.RoundIcon(screen, "Previous_Monster", MenuIcons.ArrowLeft, UiAnchor.Left, new Vector2(60, 20), 84,
            previous, MenuStyle.Secondary);
        back.ShortcutKey = Key.Q;
        back.ShortcutPadButton = GamepadButton.LeftShoulder;
        back.ShortcutHint = "Q / LB";
        var on = MenuWidgets.RoundIcon(screen, "Next_Monster", MenuIcons.ArrowRight, UiAnchor.Left, new Vector2(640, 20), 84,
            next, MenuStyle.Secondary);
        on.ShortcutKey = Key.E;
        on.ShortcutPadButton = GamepadButton.RightShoulder;
        on.ShortcutHint = "E / RB";
        return (back, on);
    }

    /// <summary>The monster's card at the right: its name and the power, health and stamina bars.</summary>
    internal static (GameObject Card, TextLabel Name, Image Power, Image Health, Image Stamina) MonsterCard(GameObject screen)
    {
        // BuildGround looks this panel up by name to add its offer. The contents are placed from
        // the top: name at 20, bars at 100, 150 and 200, and the price, added by Common, at 262.
        var card = UiFactory.Panel(screen, "Monster_Card", UiAnchor.Right, new Vector2(-40, 30), new Vector2(480, 500), MenuStyle.Panel);
        var name = UiFactory.Label(card, "Monster_Name", "", UiAnchor.Top, new Vector2(0, 20), new Vector2(440, 56),
            MenuStyle.HeadingSize + 4, MenuStyle.Primary).GetComponent<TextLabel>()!;
        return (card, name,
            MenuWidgets.StatBar(card, "Power", "POWER", new Vector2(60, 100), MenuStyle.PowerBar),
            MenuWidgets.StatBar(card, "Health", "HEALTH", new Vector2(60, 150), MenuStyle.HealthBar),
            MenuWidgets.StatBar(card, "Stamina", "STAMINA", new Vector2(60, 200), MenuStyle.StaminaBar));
    }

    /// <summary>The two tabs over the screen: the current one as a plain badge, the other as a button to it.</summary>
    private static void Tab(GameObject screen, string name, VectorIcon icon, string text, Action onClick, bool selected)
    {
        // The place follows from the name, so the order of the Tab calls doesn't matter. Ground
        // covers 40 to 200 and flying 210 to 370, and a name other than Ground_Tab lands in the
        // second place.
        var offset = new Vector2(name == "Ground_Tab" ? 40 : 210, 112);
        var size = new Vector2(160, 60);
        // Only the tab of the other screen is a real button; the current one below gets no
        // handler, so pressing it can't switch a screen to itself.
        if (!selected)
        {
            MenuWidgets.IconText(screen, name, icon, text, UiAnchor.TopLeft, offset, size, onClick, MenuStyle.Card, MenuStyle.Text,
                MenuStyle.SmallSize);
            return;
        }
        var badge = UiFactory.Panel(screen, name, UiAnchor.TopLeft, offset, size, MenuStyle.Primary);
        UiFactory.Icon(badge, "Icon", icon, UiAnchor.Left, new Vector2(12, 0), new Vector2(38, 38), MenuStyle.PrimaryText);
        UiFactory.Label(badge, "Text", text, UiAnchor.Right, new Vector2(-12, 0), new Vector2(96, 50), MenuStyle.SmallSize,
            MenuStyle.PrimaryText);
    }
}
