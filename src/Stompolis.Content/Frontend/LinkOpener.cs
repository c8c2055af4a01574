using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content;

/// <summary>A button's way to one of the configured links, for screens outside the main menu (the consent text).</summary>
public sealed class LinkOpener : Component
{
    public string LinkId = GameLinks.PrivacyPolicy;

    public void Open()
    {
        if (Interactive_Sounds.instance.IsPresent()) Interactive_Sounds.instance!.Play_Button_Click_Sound();
        Host.Services.Links?.Open(LinkId);
    }
}
