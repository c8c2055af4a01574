using System.Numerics;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content;

/// <summary>
/// The privacy policy on a page of the game's own, over the screen that opened it: the consent
/// screen's and the settings' buttons open it, and so does the main menu's privacy link when the
/// build gives that link no address. BACK, Escape or the pad's B close it.
/// </summary>
public sealed class PrivacyPage : Component
{
    public GameObject? Page;

    /// <summary>A button's way to the page: the click, then the page.</summary>
    public void Open()
    {
        this.Click();
        Show();
    }

    /// <summary>Shows the page (the link's way: its caller has clicked already).</summary>
    public void Show() => Page!.SetActive(true);

    public void Close()
    {
        this.Click();
        Page!.SetActive(false);
    }

    protected override void OnLoaded() => Host.Services.Links?.SetInGamePage(GameLinks.PrivacyPolicy, Show);

    protected override void OnDestroyed() => Host.Services.Links?.RemoveInGamePage(GameLinks.PrivacyPolicy, Show);

    private const float TextWidth = 1000f;
    private const float TextSize = 21f;

    /// <summary>Builds the page, hidden, on a canvas of its own above the scene's screens, whichever of them opens it.</summary>
    public static PrivacyPage Build(Scene scene)
    {
        var canvas = UiFactory.Canvas(scene, "Privacy_Canvas", sortOrder: 100);
        var page = UiFactory.Screen(canvas, "Privacy_Page", active: false);
        UiFactory.FullScreen(page, "Shade", MenuStyle.Backdrop);
        var card = UiFactory.Panel(page, "Card", UiAnchor.Center, Vector2.Zero, new Vector2(1120, 680), MenuStyle.Panel);
        UiFactory.Label(card, "Heading", PrivacyPolicy.Title, UiAnchor.Top, new Vector2(0, 22), new Vector2(1040, 50),
            MenuStyle.HeadingSize, MenuStyle.Primary);
        float y = 86;
        int n = 0;
        foreach (var paragraph in PrivacyPolicy.Paragraphs)
        {
            var text = MenuWidgets.Wrap(paragraph, TextSize, TextWidth);
            float height = (text.Count(c => c == '\n') + 1) * TextSize * 1.25f;
            UiFactory.Label(card, $"Paragraph_{n++}", text, UiAnchor.Top, new Vector2(0, y), new Vector2(TextWidth, height),
                TextSize, MenuStyle.Text, TextAlign.Left);
            y += height + 14;
        }

        var component = canvas.AddComponent<PrivacyPage>();
        component.Page = page;
        var back = MenuWidgets.Primary(card, "Back", "BACK", UiAnchor.Bottom, new Vector2(0, -24), new Vector2(240, 68), component.Close);
        back.IsBackButton = true;
        back.IsDefaultFocus = true;
        return component;
    }
}
