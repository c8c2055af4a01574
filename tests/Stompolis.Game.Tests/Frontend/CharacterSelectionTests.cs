/*
 * Tests the monster selection screen: browsing, buying with coins, unlocking by rewarded videos,
 * and choosing a monster. MonsterSelectionFixture supplies the screen, its buttons and the store,
 * and BrowseTo brings a given monster on show. The tests then click buttons and compare what is
 * shown with what was stored. Several run for both the walking and the flying list, which keep
 * ownership under different keys. Timed parts, such as the resting video button and the stat bars,
 * are checked by running the host for a set time.
 */
using Stompolis.Engine;

namespace Stompolis.Game.Tests.Frontend;

public class CharacterSelectionTests : GameTest
{
    [Fact]
    public void A_fresh_install_owns_monsters_0_and_1_and_shows_prices_for_the_rest()
    {
        var m = new MonsterSelectionFixture();
        var prefs = m.F.Prefs;
        // Ownership is a stored 1 under the monster's key, and opening the screen writes it for
        // the first two.
        Assert.Equal(1, prefs.GetInt("Player0"));
        Assert.Equal(1, prefs.GetInt("Player1"));
        Assert.Equal(new[] { 0 }, m.ActivePreviews());
        Assert.Equal("Beast 0", m.Text("MonsterName"));
        Assert.Equal("10", m.Text("Coins"));
        Assert.Equal("0", m.Text("RewardCount"));
        Assert.False(m.Shown("Rewarded"));
        Assert.Equal(0.1f, m.Screen.power!.FillAmount);
        Assert.Equal(0.9f, m.Screen.health!.FillAmount);

        m.BrowseTo(1);
        Assert.True(m.Shown("Select"));
        Assert.False(m.Shown("Buy"));
        Assert.Equal("", m.Text("Price"));

        // The remaining six of the eight monsters are locked and offer both ways to get them,
        // coins or videos.
        for (int i = 2; i < 8; i++)
        {
            m.BrowseTo(i);
            Assert.Equal($"$ {MonsterSelectionFixture.Prices[i]}", m.Text("Price"));
            Assert.True(m.Shown("Buy") && m.ButtonOf("Buy").Interactable);
            Assert.True(m.Shown("Rewarded"));
            Assert.False(m.Shown("Select"));
            Assert.Equal(new[] { i }, m.ActivePreviews());
            Assert.Equal($"Beast {i}", m.Text("MonsterName"));
        }
        // Looking at a locked monster must not write its key.
        Assert.False(prefs.HasKey("Player2"));
    }

    [Theory]
    [InlineData(false, 8)]
    [InlineData(true, 5)]
    public void Browsing_stops_at_both_ends_without_wrapping(bool flying, int count)
    {
        var m = new MonsterSelectionFixture(flying, count);
        // A disabled button refuses the click and returns false, so the index cannot go below 0.
        Assert.False(m.ButtonOf("PreviousMonster").Click());
        m.BrowseTo(count - 1);
        Assert.False(m.ButtonOf("NextMonster").Interactable);
        Assert.False(m.ButtonOf("NextMonster").Click());
        Assert.Equal(count - 1, m.Screen.Current_Player);

        // Stepping back from the last monster has to enable the next button again.
        Assert.True(m.ButtonOf("PreviousMonster").Click());
        Assert.True(m.ButtonOf("NextMonster").Interactable);

        m.BrowseTo(0);
        Assert.False(m.ButtonOf("PreviousMonster").Interactable);
        Assert.True(m.ButtonOf("NextMonster").Interactable);
        Assert.Equal(new[] { 0 }, m.ActivePreviews());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Coins_equal_to_the_price_buy_the_monster_and_leave_0(bool flying)
    {
        // Monster 2 costs 300, so this is the exact boundary; the test after this one uses 299.
        var m = new MonsterSelectionFixture(flying, coins: 300);
        m.BrowseTo(2);
        Assert.True(m.ButtonOf("Buy").Click());

        string key = flying ? "Flying2" : "Player2";
        Assert.Equal(1, m.F.Prefs.GetInt(key));
        Assert.Equal(0, m.F.Prefs.GetInt("Total_Coins"));
        Assert.Equal("300", m.Text("Coins"));
        Assert.True(m.Shown("Select"));
        Assert.False(m.Shown("Buy"));
        Assert.Equal("", m.Text("Price"));
        if (!flying) Assert.False(m.Shown("Rewarded"));
        // The same index in the other list must stay locked.
        Assert.False(m.F.Prefs.HasKey(flying ? "Player2" : "Flying2"));

        // Owned for good: browsing away and back shows select again.
        m.BrowseTo(3);
        m.BrowseTo(2);
        Assert.True(m.Shown("Select"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void One_coin_short_shows_the_notice_and_changes_nothing(bool flying)
    {
        var m = new MonsterSelectionFixture(flying, coins: 299);
        m.BrowseTo(2);
        m.ButtonOf("Buy").Click();
        Assert.True(m.Shown("NotEnough"));
        // The previews are hidden while the notice is up and come back when it is closed.
        Assert.False(m.Shown("Previews"));
        Assert.Equal(299, m.F.Prefs.GetInt("Total_Coins"));
        Assert.False(m.F.Prefs.HasKey(flying ? "Flying2" : "Player2"));
        Assert.True(m.Shown("Buy"));

        m.Screen.Not_Enough_Panel_To_Char_Selection();
        Assert.False(m.Shown("NotEnough"));
        Assert.True(m.Shown("Previews"));
    }

    [Fact]
    public void Buying_reads_the_balance_again_before_subtracting()
    {
        var m = new MonsterSelectionFixture(coins: 500);
        m.BrowseTo(2);
        m.F.Prefs.SetInt("Total_Coins", 450); // a reward paid in since the screen opened
        m.ButtonOf("Buy").Click();
        // 450 - 300 = 150. Using the 500 read when the screen opened would have given 200 and lost
        // the change made in between.
        Assert.Equal(150, m.F.Prefs.GetInt("Total_Coins"));
    }

    [Fact]
    public void Monster_3_takes_three_videos_in_a_row_and_a_browse_step_starts_the_count_again()
    {
        var m = new MonsterSelectionFixture(ads: true);
        var ads = m.F.Ads;
        m.BrowseTo(3);
        Assert.Equal("3", m.Text("RewardCount"));

        // One full video: the click starts it and closing it gives the reward. RewardedLoaded is
        // set before each call so that there is a video to show.
        void Watch()
        {
            Assert.True(m.ButtonOf("Rewarded").Click());
            ads.CloseRewarded();
        }

        ads.RewardedLoaded = true;
        Watch();
        // The counter runs down from 3, and the monster unlocks when the third video in a row is
        // closed.
        Assert.Equal("2", m.Text("RewardCount"));
        Assert.True(m.Shown("NotYet"));
        Assert.False(m.ButtonOf("Rewarded").Interactable);
        // The message and the resting button both last 3 s, and the extra 0.05 s steps clear of
        // the boundary.
        m.F.Host.RunFor(3.05f);
        Assert.False(m.Shown("NotYet"));
        Assert.True(m.ButtonOf("Rewarded").Interactable);

        ads.RewardedLoaded = true;
        Watch();
        Assert.Equal("1", m.Text("RewardCount"));
        m.F.Host.RunFor(3.05f);

        // Away and back: three again.
        m.BrowseTo(4);
        m.BrowseTo(3);
        // The two videos already watched are forgotten, so three more are needed.
        Assert.Equal(3, m.Ground.Reward_Counter);
        Assert.Equal("3", m.Text("RewardCount"));

        for (int i = 0; i < 3; i++)
        {
            ads.RewardedLoaded = true;
            Watch();
            m.F.Host.RunFor(3.05f);
        }
        Assert.Equal(1, m.F.Prefs.GetInt("Player3"));
        Assert.True(m.Shown("Select"));
        Assert.False(m.Shown("Buy"));
        Assert.False(m.Shown("Rewarded"));
        // Unlocking by video costs no coins.
        Assert.Equal(10, m.F.Prefs.GetInt("Total_Coins"));
        // Two videos before browsing away and three after make five.
        Assert.Equal(5, ads.RewardedShows);

        // Each request answered one video only: a stray close changes nothing.
        ads.CloseRewarded();
        Assert.Equal("1", m.Text("RewardCount"));
    }

    /// <summary>
    /// Covers both a game without ads and one with ads but no video loaded; the screen must treat
    /// them alike.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_no_video_to_show_the_rewarded_button_rests_for_3_seconds_without_a_message(bool adsPresent)
    {
        var m = new MonsterSelectionFixture(ads: adsPresent);
        m.BrowseTo(2);
        Assert.True(m.ButtonOf("Rewarded").Click());
        Assert.False(m.ButtonOf("Rewarded").Interactable);
        Assert.False(m.Shown("NotYet"));
        // At 2.9 s the button still rests, and at 3.1 s it is back.
        m.F.Host.RunFor(2.9f);
        Assert.False(m.ButtonOf("Rewarded").Interactable);
        m.F.Host.RunFor(0.2f);
        Assert.True(m.ButtonOf("Rewarded").Interactable);
        Assert.False(m.F.Prefs.HasKey("Player2"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Select_writes_player_no_and_back_leaves_it(bool flying)
    {
        var m = new MonsterSelectionFixture(flying, coins: 100000);
        // A marker value: the choice goes into player_no for both lists, and Flying_no must keep
        // its 7.
        Main_Menu.Flying_no = 7;
        m.BrowseTo(3);
        m.ButtonOf("Buy").Click();
        Assert.True(m.ButtonOf("Select").Click());
        Assert.Equal(3, Main_Menu.player_no);
        Assert.Equal(7, Main_Menu.Flying_no);
        Assert.True(m.Shown("After"));
        Assert.False(m.Shown("SelectionScreen"));

        // Opens the screen a second time to leave it by the back button, which must keep the
        // earlier choice of 3.
        m.Open();
        m.Screen.Back_Button_Pressed();
        Assert.Equal(3, Main_Menu.player_no);
        Assert.True(m.Shown("Before"));
        Assert.False(m.Shown("SelectionScreen"));
    }

    [Fact]
    public void Leaving_and_coming_back_continues_with_the_monster_on_show()
    {
        var m = new MonsterSelectionFixture();
        m.BrowseTo(4);
        m.Screen.Back_Button_Pressed();
        // Switches the preview off by hand, so finding it active afterwards shows that opening the
        // screen turned it on.
        m.Screen.Characters[4]!.SetActive(false);
        m.Open();
        Assert.Equal(4, m.Screen.Current_Player);
        Assert.Equal(new[] { 4 }, m.ActivePreviews());
    }

    [Fact]
    public void The_stat_bars_close_a_twelfth_of_the_gap_per_frame_at_60_fps()
    {
        var m = new MonsterSelectionFixture();
        m.BrowseTo(1); // power 0.1 -> 0.2, health 0.9 -> 0.8
        // Read from the bar and not assumed to be 0.1, so the check holds wherever the bar is
        // after browsing.
        float before = m.Screen.power!.FillAmount;
        m.F.Step();
        // With a bar at 0.1 and a target of 0.2, one frame adds 0.1 / 12, giving about 0.1083.
        Assert.Equal(before + (0.2f - before) / 12f, m.Screen.power.FillAmount, 4);
        // After 180 frames the gap is down to (11/12)^180 of its size, under a millionth, so the
        // bars count as arrived.
        m.F.Host.RunFor(3f);
        Assert.Equal(0.2f, m.Screen.power.FillAmount, 3);
        Assert.Equal(0.8f, m.Screen.health!.FillAmount, 3);
        Assert.Equal(0.5f, m.Screen.stamina!.FillAmount, 3);
    }

    [Fact]
    public void Every_browse_step_plays_the_spawn_puff_and_one_click()
    {
        var m = new MonsterSelectionFixture();
        var puff = m.Ground.spawn!;
        // Opening the screen shows a monster without the puff; it takes a browse step to start it.
        Assert.False(puff.IsPlaying);
        m.BrowseTo(1);
        Assert.True(puff.IsEmitting);
        // Long enough for the puff to end by itself, so the next check shows that a second step
        // starts it again.
        m.F.Host.RunFor(3f);
        Assert.False(puff.IsEmitting);
        m.BrowseTo(0);
        Assert.True(puff.IsEmitting);
        Assert.Equal(2, m.F.Clicks);
    }
}
