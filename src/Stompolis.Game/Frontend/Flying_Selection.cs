using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>
/// The flying monsters' twin of the monster selection: browse, buy with coins, select. No
/// rewarded videos; ownership under <see cref="PrefKeys.Flying"/>; the choice goes into
/// <see cref="Main_Menu.player_no"/> like a ground monster's.
/// </summary>
public class Flying_Selection : MonsterSelectionBase
{
    public TextLabel? Vorgath_Coming_Sooon_text;

    protected override string OwnershipPrefix => PrefKeys.FlyingPrefix;

    protected override void OnBecameActive() => this.Prefs().SetInt(PrefKeys.Flying(0), 1);

    protected override void OnFirstFrame() => ShowFirstMonster();

    public void Disable_Coming_Soon_Text() => Vorgath_Coming_Sooon_text!.Text = "";
}
