using System.Numerics;

namespace Stompolis.Engine;

/// <summary>
/// The full-screen panel of the local advert: a dark backdrop, the title, a line saying what this
/// advert is, a countdown and a close button that unlocks when the countdown ends.
/// </summary>
public sealed class AdvertPanel
{
    private static readonly Color Backdrop = new(16, 18, 26, 250);
    private static readonly Color ButtonLocked = new(70, 74, 86);
    private static readonly Color ButtonReady = new(240, 184, 40);
    private static readonly Color MutedText = new(200, 204, 214);

    private AdvertPanel(GameObject root, TextLabel countdown, Button close, Image closeImage, bool hasCreative)
    {
        Root = root;
        Countdown = countdown;
        CloseButton = close;
        _closeImage = closeImage;
        HasCreative = hasCreative;
    }

    private readonly Image _closeImage;

    public GameObject Root { get; }
    public TextLabel Countdown { get; }
    public Button CloseButton { get; }
    public Canvas Canvas => Root.GetComponent<Canvas>()!;

    /// <summary>True when the service's creatives filled the panel's body ("Body" under the root).</summary>
    public bool HasCreative { get; }

    /// <summary>Where a creative's body sits, in canvas units: the panel's upper part.</summary>
    public static readonly UiRect BodyLayout = new() { Anchor = new Vector2(0.5f, 0.45f), Size = new Vector2(1120, 500) };

    internal static AdvertPanel Build(Scene scene, bool rewarded, Action onClose, IAdvertCreatives? creatives, ErrorContainment errors)
    {
        var root = new GameObject("Advert");
        root.AddComponent(new Canvas { SortOrder = LocalAdvertisingService.OverlaySortOrder });
        root.AddComponent(new UiRect { Stretch = true });

        var backdrop = root.CreateChild("Backdrop");
        backdrop.AddComponent(new UiRect { Stretch = true, FillsWindow = true });
        backdrop.AddComponent(new Image { Color = Backdrop, Shape = ImageShape.Rectangle });

        string message = rewarded ? "Watch to the end to get your reward." : "The game carries on in a moment.";
        bool filled = creatives != null && FillBody(root, rewarded, creatives, errors);
        TextLabel countdown;
        Vector2 closeAt;
        if (filled)
        {
            // The creative takes the middle; the advert says what it is at the top, the rest goes under it.
            Label(root, "Title", LocalAdvertisingService.TitleText, new Vector2(0.5f, 0.045f), new Vector2(600, 30), 22f).Color = MutedText;
            Label(root, "Message", message, new Vector2(0.5f, 0.825f), new Vector2(900, 28), 22f).Color = MutedText;
            countdown = Label(root, "Countdown", "", new Vector2(0.5f, 0.87f), new Vector2(600, 30), 24f);
            closeAt = new Vector2(0.5f, 0.94f);
        }
        else
        {
            Label(root, "Title", LocalAdvertisingService.TitleText, new Vector2(0.5f, 0.38f), new Vector2(900, 90), 72f);
            Label(root, "Message", message, new Vector2(0.5f, 0.5f), new Vector2(900, 50), 32f).Color = MutedText;
            countdown = Label(root, "Countdown", "", new Vector2(0.5f, 0.62f), new Vector2(600, 50), 36f);
            closeAt = new Vector2(0.5f, 0.78f);
        }

        var closeObj = root.CreateChild("Close");
        closeObj.AddComponent(new UiRect { Anchor = closeAt, Size = new Vector2(260, filled ? 56 : 72) });
        var image = closeObj.AddComponent(new Image { Color = ButtonLocked, Shape = ImageShape.Rounded });
        // The only button on the topmost canvas: Enter, Escape or the pad close it once it unlocks.
        var button = closeObj.AddComponent(new Button { Interactable = false, IsDefaultFocus = true, IsBackButton = true });
        button.OnClick.Add(onClose);
        var caption = closeObj.CreateChild("Label");
        caption.AddComponent(new UiRect { Stretch = true });
        caption.AddComponent(new TextLabel { Text = "Close", FontSize = filled ? 30f : 34f, Outline = false, Color = Color.Black });

        // Built whole before it joins the scene, so it wakes up complete.
        scene.Add(root);
        return new AdvertPanel(root, countdown, button, image, filled);
    }

    /// <summary>The creative's body; false (and nothing left of it) when the creative failed, so the plain card shows.</summary>
    private static bool FillBody(GameObject root, bool rewarded, IAdvertCreatives creatives, ErrorContainment errors)
    {
        var body = root.CreateChild("Body");
        body.AddComponent(new UiRect { Anchor = BodyLayout.Anchor, Size = BodyLayout.Size });
        try
        {
            creatives.Fill(body, rewarded);
            return true;
        }
        catch (Exception ex)
        {
            errors.Report(null, "advert creative", ex);
            body.SetParent(null);
            return false;
        }
    }

    private static TextLabel Label(GameObject parent, string name, string text, Vector2 anchor, Vector2 size, float fontSize)
    {
        var obj = parent.CreateChild(name);
        obj.AddComponent(new UiRect { Anchor = anchor, Size = size });
        return obj.AddComponent(new TextLabel { Text = text, FontSize = fontSize });
    }

    /// <summary>Shows "Close in N" while N is above 0; at 0 the close button unlocks.</summary>
    internal void SetCountdown(int seconds)
    {
        bool ready = seconds <= 0;
        Countdown.Text = ready ? "" : $"Close in {seconds}";
        CloseButton.Interactable = ready;
        _closeImage.Color = ready ? ButtonReady : ButtonLocked;
    }

    internal void Remove(GameHost host)
    {
        // Hidden at once so it is not drawn for another frame; gone at the end of the next one.
        if (!Root.IsPresent()) return;
        Root.SetActive(false);
        host.Destroy(Root);
    }
}
