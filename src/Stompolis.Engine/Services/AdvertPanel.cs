using System.Numerics;

namespace Stompolis.Engine;

/// <summary>
/// The full-screen panel of the local advert: a dark backdrop, the title, a line saying what this
/// advert is, and a close button that counts down ("Close in 3…") and unlocks when the count ends
/// ("Close ✕"): then a click, Enter, Escape or the pad's buttons close it.
/// </summary>
public sealed class AdvertPanel
{
    private static readonly Color Backdrop = new(16, 18, 26, 250);
    private static readonly Color ButtonLocked = new(70, 74, 86);
    private static readonly Color ButtonReady = new(240, 184, 40);
    private static readonly Color MutedText = new(200, 204, 214);

    /// <summary>What the close button says once it unlocks.</summary>
    public const string CloseText = "Close \u2715";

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

    /// <summary>The close button's caption, which carries the countdown.</summary>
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
        Vector2 closeAt;
        if (filled)
        {
            // The creative takes the middle; the advert says what it is at the top, the rest goes under it.
            Label(root, "Title", LocalAdvertisingService.TitleText, new Vector2(0.5f, 0.045f), new Vector2(600, 30), 22f).Color = MutedText;
            Label(root, "Message", message, new Vector2(0.5f, 0.84f), new Vector2(900, 28), 22f).Color = MutedText;
            closeAt = new Vector2(0.5f, 0.925f);
        }
        else
        {
            Label(root, "Title", LocalAdvertisingService.TitleText, new Vector2(0.5f, 0.38f), new Vector2(900, 90), 72f);
            Label(root, "Message", message, new Vector2(0.5f, 0.5f), new Vector2(900, 50), 32f).Color = MutedText;
            closeAt = new Vector2(0.5f, 0.68f);
        }

        var closeObj = root.CreateChild("Close");
        closeObj.AddComponent(new UiRect { Anchor = closeAt, Size = new Vector2(280, filled ? 60 : 76) });
        var image = closeObj.AddComponent(new Image { Color = ButtonLocked, Shape = ImageShape.Rounded });
        // The only button on the topmost canvas: Enter, Escape or the pad close it once it unlocks.
        var button = closeObj.AddComponent(new Button { Interactable = false, IsDefaultFocus = true, IsBackButton = true });
        button.OnClick.Add(onClose);
        var caption = closeObj.CreateChild("Label");
        caption.AddComponent(new UiRect { Stretch = true });
        var countdown = caption.AddComponent(new TextLabel { Text = CloseText, FontSize = filled ? 28f : 32f, Outline = false, Color = MutedText });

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

    /// <summary>Says "Close in N…" while N is above 0; at 0 the close button unlocks and says <see cref="CloseText"/>.</summary>
    internal void SetCountdown(int seconds)
    {
        bool ready = seconds <= 0;
        Countdown.Text = ready ? CloseText : CountdownText(seconds);
        Countdown.Color = ready ? Color.Black : MutedText;
        CloseButton.Interactable = ready;
        _closeImage.Color = ready ? ButtonReady : ButtonLocked;
    }

    // One string per second left, made once: the countdown asks every frame.
    private static readonly string[] CountdownTexts = Enumerable.Range(0, 10).Select(n => $"Close in {n}\u2026").ToArray();

    private static string CountdownText(int seconds) => seconds < CountdownTexts.Length ? CountdownTexts[seconds] : $"Close in {seconds}\u2026";

    internal void Remove(GameHost host)
    {
        // Hidden at once so it is not drawn for another frame; gone at the end of the next one.
        if (!Root.IsPresent()) return;
        Root.SetActive(false);
        host.Destroy(Root);
    }
}
