using System.Globalization;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content;

/// <summary>
/// Keeps a wallet label on the stored coin balance. The screens write their label when they
/// open; a purchase on one screen would otherwise leave every wallet of the menu showing the
/// coins from before it, and the player would try to spend coins already spent.
/// </summary>
public sealed class CoinBalance : Component
{
    private int _shown;
    private string? _written;

    protected override void OnEveryFrame()
    {
        var prefs = this.Prefs();
        // Until the main menu has written the starting purse there is no balance to show.
        if (!prefs.HasKey(PrefKeys.Total_Coins) || GameObject.GetComponent<TextLabel>() is not { } label) return;
        int coins = prefs.GetInt(PrefKeys.Total_Coins);
        if (coins == _shown && ReferenceEquals(label.Text, _written)) return;
        _shown = coins;
        label.Text = _written = coins.ToString(CultureInfo.InvariantCulture);
    }
}
