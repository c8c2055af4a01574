using System.Globalization;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content;

/// <summary>Shows how many of the level's monsters are down, "1 / 3", on its label; written only when it changes.</summary>
public sealed class MonsterTally : Component
{
    public TextLabel? Label;

    private int _down = -1, _of = -1;

    protected override void OnEveryFrame()
    {
        if (Label == null || !Game_Controller.instance.IsPresent()) return;
        int down = Game_Controller.instance!.Enemy_Counter;
        int of = Enabling_Enemies.instance.IsPresent() ? Enabling_Enemies.instance!.Enemies.Length : 0;
        if (down == _down && of == _of) return;
        (_down, _of) = (down, of);
        Label.Text = down.ToString(CultureInfo.InvariantCulture) + " / " + of.ToString(CultureInfo.InvariantCulture);
    }
}
