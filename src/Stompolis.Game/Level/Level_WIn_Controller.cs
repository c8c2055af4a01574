using System.Globalization;
using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>
/// On a win screen: pays the won level's coins each time the screen shows (every activation
/// pays), shows the reward and the new balance, and takes away the touch blocker and the win
/// screen it replaces.
/// </summary>
public class Level_WIn_Controller : Component
{
    public GameObject? screen_touch_off;
    public GameObject? old_win_screen;
    public int[] level_win_coins = Array.Empty<int>();
    public TextLabel? level_coins_Text;
    public TextLabel? total_Coins_Text;

    protected override void OnBecameActive()
    {
        int coins = level_win_coins[Main_Menu.level_no];
        // Saved at once: the coin key is one the store writes through.
        int total = CoinBalance.Pay(this.Prefs(), coins);
        level_coins_Text!.Text = coins.ToString(CultureInfo.InvariantCulture);
        total_Coins_Text!.Text = total.ToString(CultureInfo.InvariantCulture);
        screen_touch_off!.SetActive(false);
        old_win_screen!.SetActive(false);
    }
}
