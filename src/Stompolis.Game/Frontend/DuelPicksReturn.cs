using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>A duel's "change monsters" brings the menu back at the duel's picks instead of the main screen.</summary>
public class DuelPicksReturn : Component
{
    public Main_Menu? Menu;
    public GameObject? Picks_Screen;

    protected override void OnFirstFrame()
    {
        var duel = GameSession.Current.Duel;
        if (!duel.BackToPicks) return;
        duel.BackToPicks = false;
        Menu!.Off_All_Screens();
        Picks_Screen!.SetActive(true);
    }
}
