using System.Globalization;
using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>
/// On a win screen: pays the won level's coins when the screen shows, shows the reward and the new
/// balance, and takes away the touch blocker and the win screen it replaces, where it has them.
/// A level pays once, however often its win screen shows: through the level's state, or, on a
/// screen in a scene that holds no level, once for the screen's life.
/// </summary>
public class Level_WIn_Controller : Component
{
    public GameObject? screen_touch_off;
    public GameObject? old_win_screen;
    public int[] level_win_coins = Array.Empty<int>();
    public TextLabel? level_coins_Text;
    public TextLabel? total_Coins_Text;

    private LevelState? _ownLevel;

    protected override void OnBecameActive()
    {
        int coins = level_win_coins[Main_Menu.level_no];
        var level = Game_Controller.instance.IsPresent() ? Game_Controller.instance!.Level : _ownLevel ??= new LevelState();
        // Saved at once: the coin key is one the store writes through.
        if (level.PayReward(this.Prefs(), coins) is { } total)
        {
            level_coins_Text!.Text = coins.ToString(CultureInfo.InvariantCulture);
            total_Coins_Text!.Text = total.ToString(CultureInfo.InvariantCulture);
        }
        screen_touch_off?.SetActive(false);
        old_win_screen?.SetActive(false);
    }
}
