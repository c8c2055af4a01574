using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Content;

/// <summary>The front end's widgets in its one style, made on top of the engine's widget factory.</summary>
public static class MenuWidgets
{
    public static readonly Vector2 BackButtonSize = new(74, 74);

    /// <summary>A screen's title bar text, centred at the top.</summary>
    public static TextLabel Title(GameObject screen, string text)
    {
        var obj = UiFactory.Label(screen, "Title", text, UiAnchor.Top, new Vector2(0, 26), new Vector2(760, 60),
            MenuStyle.TitleSize, MenuStyle.Text);
        return obj.GetComponent<TextLabel>()!;
    }

    /// <summary>
    /// The coin balance at the top right; returns its number label, named <paramref name="valueName"/>.
    /// With <paramref name="followBalance"/> the label keeps up with the stored balance as it changes.
    /// </summary>
    public static TextLabel CoinBadge(GameObject screen, string valueName = "CoinsValue", bool followBalance = true)
    {
        var badge = UiFactory.Panel(screen, "Coins", UiAnchor.TopRight, new Vector2(-24, 24), new Vector2(190, 64), MenuStyle.Panel);
        badge.GetComponent<Image>()!.BlocksPointer = false;
        UiFactory.Icon(badge, "CoinIcon", MenuIcons.Coin, UiAnchor.Left, new Vector2(10, 0), new Vector2(46, 46), Color.White);
        var label = UiFactory.Label(badge, valueName, "0", UiAnchor.Right, new Vector2(-16, 0), new Vector2(120, 50),
            MenuStyle.HeadingSize, MenuStyle.Coin, TextAlign.Right);
        if (followBalance) label.AddComponent<CoinBalance>();
        return label.GetComponent<TextLabel>()!;
    }

    /// <summary>The round back button at the top left; Escape and the pad's B press it.</summary>
    public static Button BackButton(GameObject screen, Action onClick)
    {
        var obj = UiFactory.IconButton(screen, "Back", MenuIcons.Back, UiAnchor.TopLeft, new Vector2(24, 24), BackButtonSize,
            onClick, MenuStyle.Secondary, MenuStyle.SecondaryText, ImageShape.Circle);
        var button = obj.GetComponent<Button>()!;
        button.IsBackButton = true;
        button.ShortcutHint = "Esc";
        return button;
    }

    /// <summary>
    /// Breaks a text into lines that fit <paramref name="width"/> canvas units at
    /// <paramref name="fontSize"/> (labels draw line breaks but do not wrap by themselves).
    /// </summary>
    public static string Wrap(string text, float fontSize, float width)
    {
        int perLine = Math.Max(8, (int)(width / (fontSize * 0.56f)));
        var lines = new List<string>();
        var line = new System.Text.StringBuilder();
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (line.Length > 0 && line.Length + 1 + word.Length > perLine)
            {
                lines.Add(line.ToString());
                line.Clear();
            }
            if (line.Length > 0) line.Append(' ');
            line.Append(word);
        }
        if (line.Length > 0) lines.Add(line.ToString());
        return string.Join("\n", lines);
    }

    /// <summary>A big yellow action button with a text.</summary>
    public static Button Primary(GameObject parent, string name, string text, Vector2 anchor, Vector2 offset, Vector2 size,
        Action onClick, float fontSize = MenuStyle.HeadingSize)
    {
        var obj = UiFactory.ButtonWith(parent, name, text, anchor, offset, size, onClick, MenuStyle.Primary, fontSize, MenuStyle.PrimaryText);
        obj.Find("Text")!.GetComponent<TextLabel>()!.Outline = false;
        return obj.GetComponent<Button>()!;
    }

    /// <summary>A blue secondary button with a text.</summary>
    public static Button Secondary(GameObject parent, string name, string text, Vector2 anchor, Vector2 offset, Vector2 size,
        Action onClick, float fontSize = MenuStyle.BodySize, Color? color = null)
    {
        var obj = UiFactory.ButtonWith(parent, name, text, anchor, offset, size, onClick, color ?? MenuStyle.Secondary, fontSize,
            MenuStyle.SecondaryText);
        return obj.GetComponent<Button>()!;
    }

    /// <summary>A button with an icon on the left and a text on the right.</summary>
    public static Button IconText(GameObject parent, string name, VectorIcon icon, string text, Vector2 anchor, Vector2 offset,
        Vector2 size, Action onClick, Color color, Color textColor, float fontSize = MenuStyle.BodySize)
    {
        var obj = UiFactory.ButtonWith(parent, name, "", anchor, offset, size, onClick, color, fontSize, textColor);
        float iconSize = size.Y * 0.62f;
        UiFactory.Icon(obj, "Icon", icon, UiAnchor.Left, new Vector2(size.Y * 0.22f, 0), new Vector2(iconSize, iconSize), textColor);
        var label = obj.Find("Text")!.GetComponent<TextLabel>()!;
        label.Text = text;
        label.Outline = textColor.R + textColor.G + textColor.B > 384;
        var rect = obj.Find("Text")!.GetComponent<UiRect>()!;
        rect.Stretch = false;
        rect.Anchor = rect.Pivot = UiAnchor.Right;
        rect.Offset = new Vector2(-12, 0);
        rect.Size = new Vector2(size.X - iconSize - size.Y * 0.22f - 18, size.Y);
        return obj.GetComponent<Button>()!;
    }

    /// <summary>A round icon-only button.</summary>
    public static Button RoundIcon(GameObject parent, string name, VectorIcon icon, Vector2 anchor, Vector2 offset, float size,
        Action onClick, Color? color = null, Color? iconColor = null)
    {
        var obj = UiFactory.IconButton(parent, name, icon, anchor, offset, new Vector2(size, size), onClick,
            color ?? MenuStyle.Secondary, iconColor ?? MenuStyle.SecondaryText, ImageShape.Circle);
        return obj.GetComponent<Button>()!;
    }

    /// <summary>
    /// A modal notice: a dimmed full screen that takes the pointer, with a card in the middle
    /// holding a heading and a text. Made inactive; returns the root and the card.
    /// </summary>
    public static (GameObject Root, GameObject Card) Modal(GameObject parent, string name, string heading, string body, Vector2 cardSize)
    {
        var root = UiFactory.FullScreen(parent, name, new Color(6, 8, 16, 190));
        var card = UiFactory.Panel(root, "Card", UiAnchor.Center, Vector2.Zero, cardSize, MenuStyle.Panel);
        UiFactory.Label(card, "Heading", heading, UiAnchor.Top, new Vector2(0, 22), new Vector2(cardSize.X - 40, 48),
            MenuStyle.HeadingSize, MenuStyle.Primary);
        UiFactory.Label(card, "Body", Wrap(body, MenuStyle.BodySize, cardSize.X - 60), UiAnchor.Top, new Vector2(0, 86),
            new Vector2(cardSize.X - 60, cardSize.Y - 190), MenuStyle.BodySize, MenuStyle.Text);
        root.SetActive(false);
        return (root, card);
    }

    /// <summary>Moves a widget to the end of its parent's children, so it draws over its siblings and takes the pointer first.</summary>
    public static void BringToFront(GameObject widget)
    {
        var parent = widget.Parent ?? throw new ArgumentException("A widget needs a parent to come to its front.", nameof(widget));
        widget.SetParent(null);
        parent.AddChild(widget);
    }

    /// <summary>
    /// The highlight behind a level card at <paramref name="at"/>, <paramref name="margin"/> wider on every side;
    /// starts hidden and lets the pointer through to the card.
    /// </summary>
    public static GameObject LevelCardGlow(GameObject parent, int index, Vector2 at, Vector2 cardSize, float margin)
    {
        var glow = UiFactory.Panel(parent, $"Glow_{index}", UiAnchor.TopLeft, at - new Vector2(margin, margin),
            cardSize + new Vector2(2 * margin, 2 * margin), MenuStyle.Glow);
        glow.GetComponent<Image>()!.BlocksPointer = false;
        glow.SetActive(false);
        return glow;
    }

    /// <summary>The padlock shade over a level card while its level is locked; it lets the pointer through to the card.</summary>
    public static GameObject LevelCardLock(GameObject card, int index, Vector2 cardSize, float iconSize)
    {
        var lockObj = UiFactory.Panel(card, $"Lock_{index}", UiAnchor.Center, Vector2.Zero, cardSize, MenuStyle.LockShade);
        lockObj.GetComponent<Image>()!.BlocksPointer = false;
        UiFactory.Icon(lockObj, "Icon", MenuIcons.Lock, UiAnchor.Center, Vector2.Zero, new Vector2(iconSize, iconSize), MenuStyle.MutedText);
        return lockObj;
    }

    /// <summary>A labelled stat bar; returns the fill image.</summary>
    public static Image StatBar(GameObject parent, string name, string caption, Vector2 offset, Color fill)
    {
        var row = UiFactory.Group(parent, name, UiAnchor.TopLeft, offset, new Vector2(330, 40));
        UiFactory.Label(row, "Caption", caption, UiAnchor.Left, Vector2.Zero, new Vector2(110, 36), MenuStyle.SmallSize,
            MenuStyle.MutedText, TextAlign.Left);
        UiFactory.Bar(row, "Bar", UiAnchor.Right, Vector2.Zero, new Vector2(210, 18), MenuStyle.BarBack, fill, out var image, 0f);
        return image;
    }
}
