using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>
/// A level card's best result: each time the level list opens, as many of its stars light up as
/// the chosen mode's best win on the level earned (none for a level never won).
/// </summary>
public sealed class BestStars : Component
{
    public int Level;

    /// <summary>The lit look of each star, first to last.</summary>
    public GameObject?[] Lit = Array.Empty<GameObject?>();

    protected override void OnBecameActive()
    {
        int stars = LevelRecords.Best(this.Prefs(), Main_Menu.mode_no, Level).Stars;
        for (int i = 0; i < Lit.Length; i++) Lit[i]!.SetActive(i < stars);
    }
}
