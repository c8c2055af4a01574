/*
 * Checks the flying-monster selection through MonsterSelectionFixture, built with flying: true and
 * five monsters. The tests browse, close and reopen the screen, then read its labels, buttons,
 * previews and the preference store.
 */
namespace Stompolis.Game.Tests.Frontend;

public class FlyingSelectionTests : GameTest
{
    [Fact]
    public void A_fresh_install_owns_flying_0_only_and_writes_no_ground_keys()
    {
        var m = new MonsterSelectionFixture(flying: true, count: 5);
        Assert.Equal(1, m.F.Prefs.GetInt("Flying0"));
        Assert.Equal("Beast 0", m.Text("MonsterName"));
        Assert.Equal("10", m.Text("Coins"));
        // Monster 0 is owned from the start, so only 1 to 4 must offer Buy at a price, and
        // browsing to them must not write an ownership key.
        for (int i = 1; i < 5; i++)
        {
            m.BrowseTo(i);
            Assert.Equal($"$ {MonsterSelectionFixture.Prices[i]}", m.Text("Price"));
            Assert.True(m.Shown("Buy"));
            Assert.False(m.Shown("Select"));
            Assert.False(m.F.Prefs.HasKey($"Flying{i}"));
        }
        Assert.DoesNotContain(Enumerable.Range(0, 8), i => m.F.Prefs.HasKey($"Player{i}"));
    }

    [Fact]
    public void Opening_activates_no_preview_of_its_own()
    {
        var m = new MonsterSelectionFixture(flying: true, count: 5);
        m.BrowseTo(2);
        m.Close();
        // With the preview switched off by hand while closed, one found active after reopening
        // could only come from the opening itself.
        m.Screen.Characters[2]!.SetActive(false);
        m.Open();
        Assert.Empty(m.ActivePreviews());
    }

    [Fact]
    public void Clearing_the_coming_soon_text_twice_leaves_it_empty()
    {
        var m = new MonsterSelectionFixture(flying: true, count: 5);
        Assert.Equal("Coming soon", m.Text("ComingSoon"));
        m.Flying.Disable_Coming_Soon_Text();
        m.Flying.Disable_Coming_Soon_Text();
        Assert.Equal("", m.Text("ComingSoon"));
    }
}
