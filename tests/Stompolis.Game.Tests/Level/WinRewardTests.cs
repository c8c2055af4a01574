/*
 * Checks what the win screen does to the saved coin balance, the coin labels, the touch blocker
 * and the old win screen. WithWinScreen hooks a callback into Extra, starts level 2 and hands back
 * the controller which that callback made. The tests then write a balance into Prefs before
 * ShowMenu, because the payment is read back from the same key afterwards.
 */
using Stompolis.Engine;

namespace Stompolis.Game.Tests.Level;

public class WinRewardTests : GameTest
{
    private static (FightSceneFixture F, Level_WIn_Controller Win) WithWinScreen()
    {
        var f = new FightSceneFixture();
        Level_WIn_Controller? win = null;
        // Set before Start, which has to run it: win stays null until then, and the return relies
        // on it.
        f.Extra = (scene, ui) =>
        {
            var screen = ui.winning_Screen!;
            screen.SetActive(false);
            win = screen.AddComponent<Level_WIn_Controller>();
            // Only the entry for level 2 breaks the 10 * i pattern, so 150 cannot come from a
            // neighbouring index, which holds 10 or 30.
            win.level_win_coins = Enumerable.Range(0, 16).Select(i => i == 2 ? 150 : 10 * i).ToArray();
            win.level_coins_Text = screen.CreateChild("Coins").AddComponent<TextLabel>();
            win.total_Coins_Text = screen.CreateChild("Total").AddComponent<TextLabel>();
            win.screen_touch_off = scene.Create("Touch_Blocker");
            win.old_win_screen = scene.Create("Old_Win_Screen");
        };
        f.Start(level: 2);
        return (f, win!);
    }

    [Fact]
    public void The_win_screen_pays_its_level_coins_once_however_often_it_shows_and_clears_the_old_screen()
    {
        var (f, win) = WithWinScreen();
        f.Prefs.SetInt(PrefKeys.Total_Coins, 40);
        f.Ui.ShowMenu("Win");
        Assert.Equal(190, f.Prefs.GetInt(PrefKeys.Total_Coins));
        Assert.Equal("150", win.level_coins_Text!.Text);
        Assert.Equal("190", win.total_Coins_Text!.Text);
        Assert.False(win.screen_touch_off!.ActiveSelf);
        Assert.False(win.old_win_screen!.ActiveSelf);

        // Shown again, it pays nothing more and still shows what it paid.
        win.screen_touch_off.SetActive(true);
        f.Ui.ShowMenu("Win");
        Assert.Equal(190, f.Prefs.GetInt(PrefKeys.Total_Coins));
        Assert.Equal("190", win.total_Coins_Text.Text);
        Assert.False(win.screen_touch_off.ActiveSelf);
    }

    [Fact]
    public void A_balance_near_the_top_stops_there_rather_than_wrap()
    {
        var (f, win) = WithWinScreen();
        // Adding 150 would pass int.MaxValue by 50, so the balance is held at the maximum while
        // the label still shows the full 150.
        f.Prefs.SetInt(PrefKeys.Total_Coins, int.MaxValue - 100);
        f.Ui.ShowMenu("Win");
        Assert.Equal(int.MaxValue, f.Prefs.GetInt(PrefKeys.Total_Coins));
        Assert.Equal("150", win.level_coins_Text!.Text);
    }
}
