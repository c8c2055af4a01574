using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content;

/// <summary>A button's way to one of the configured links, for screens outside the main menu (the consent text).</summary>
public sealed class LinkOpener : Component
{
    public string LinkId = GameLinks.PrivacyPolicy;

    public void Open()
    {
        this.Click();
        Host.Services.Links?.Open(LinkId);
    }
}
