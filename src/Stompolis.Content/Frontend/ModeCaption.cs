using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content;

/// <summary>Names the chosen mode under the level list's title each time the list opens.</summary>
public sealed class ModeCaption : Component
{
    public const string Destruction = "DESTRUCTION MODE";
    public const string Fight = "FIGHT MODE";

    protected override void OnBecameActive()
    {
        if (GameObject.GetComponent<TextLabel>() is { } label)
            label.Text = Main_Menu.mode_no == 1 ? Destruction : Fight;
    }
}
