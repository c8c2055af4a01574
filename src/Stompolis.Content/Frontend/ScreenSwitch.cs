using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content;

/// <summary>A tab between two screens that share a place in the flow (ground and flying monsters): click, then swap.</summary>
public sealed class ScreenSwitch : Component
{
    public GameObject? From;
    public GameObject? To;

    public void Switch()
    {
        this.Click();
        From!.SetActive(false);
        To!.SetActive(true);
    }
}
