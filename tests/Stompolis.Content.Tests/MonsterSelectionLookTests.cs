/*
 * Opens the real main menu scene, presses start to reach the monster selection, and then compares
 * the controllers' state with what the UI would draw. Drawn turns the draw list into a lookup by
 * object name for one subtree, and Overlap and DrawnText read positions and texts from it. Such a
 * lookup is a snapshot, so a test must step the host and call Drawn again after a change.
 */
using Stompolis.Content;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content.Tests;

/// <summary>The monster selections as drawn: what shows where, read from the UI's draw list of the real menu scene.</summary>
public class MonsterSelectionLookTests : GameTest
{
    private readonly GameHost _host;

    /// <summary>
    /// xUnit makes a new instance for each test, so each starts from a freshly loaded menu. The
    /// steps give the scene frames to start up before the press and to react after it.
    /// </summary>
    public MonsterSelectionLookTests()
    {
        _host = HostTest.Watch(new GameHost(GameContent.CreateCatalog()));
        _host.LoadScene(GameScenes.Main_Menu);
        _host.Step(1 / 60f, 2);
        _host.FindFirst<Main_Menu>()!.Main_Menu_Start_Button_Pressed();
        _host.Step(1 / 60f, 2);
    }

    private void Step(int frames = 2) => _host.Step(1 / 60f, frames);

    /// <summary>The drawn widgets under <paramref name="root"/>, by object name.</summary>
    private Dictionary<string, UiDrawItem> Drawn(GameObject root)
    {
        // Walks up from each drawn item and keeps it if root is the item itself or one of its
        // ancestors. When names repeat, TryAdd keeps the item that comes first in the draw list.
        var drawn = new Dictionary<string, UiDrawItem>();
        foreach (var item in _host.Ui.BuildDrawList())
            for (var o = item.Object; o != null; o = o.Parent)
                if (o == root) { drawn.TryAdd(item.Object.Name, item); break; }
        return drawn;
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: x from 0
    /// to 10 and x from 10 to 20 are clear of each other.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    /// <summary>
    /// Gives null both for a widget that is not drawn and for one drawn without text.
    /// </summary>
    private static string? DrawnText(Dictionary<string, UiDrawItem> drawn, string name) =>
        drawn.TryGetValue(name, out var item) ? item.Text?.Text : null;

    [Fact]
    public void A_watched_video_note_sits_clear_of_the_price_and_the_offers_and_prices_show_a_coin()
    {
        var select = _host.FindFirst<Character_Selection>()!;
        while (select.Current_Player < 7) { select.Next_Character(); Step(); }
        select.RewardCompleted(); // one of seven videos: the monster stays locked
        Step();

        var card = select.Buy_Button!.Parent!;
        var drawn = Drawn(card);
        Assert.Equal("$ 2800", select.Player_Prices_Text!.Text);
        // The "$" text is not drawn; the tag shows a coin and the number.
        Assert.DoesNotContain(drawn.Values, i => i.Text?.Text.Contains('$') == true);
        Assert.Equal("2800", DrawnText(drawn, "Amount"));
        Assert.Equal(MenuIcons.Coin, drawn["Coin"].Image!.Icon);

        var note = drawn["Ad_Note"].Rect;
        foreach (var other in new[] { "Amount", "Coin", "Buy", "Rewarded" })
            Assert.False(Overlap(note, drawn[other].Rect), $"the note covers {other}");
        Assert.False(Overlap(drawn["Amount"].Rect, drawn["Coin"].Rect), "the number runs into its coin");

        // An owned monster shows no price at all.
        while (select.Current_Player > 0) { select.Previous_Character(); Step(); }
        // The card is drawn anew, as the earlier lookup still describes monster 7.
        drawn = Drawn(card);
        Assert.False(drawn.ContainsKey("Coin"));
        Assert.True(string.IsNullOrEmpty(DrawnText(drawn, "Amount")));
    }

    [Fact]
    public void Dismissing_the_flyers_notice_folds_the_whole_bar_away()
    {
        // The ground selection is hidden first, so that the flyers' screen is the one showing.
        _host.FindFirst<Character_Selection>()!.GameObject.SetActive(false);
        var flying = _host.FindFirst<Flying_Selection>()!;
        flying.GameObject.SetActive(true);
        Step();
        var bar = flying.GameObject.Find("Coming_Soon")!;
        // Shows that the bar is drawn beforehand; without this, the empty result at the end could
        // come from a bar that never appeared.
        Assert.Contains("Dismiss", Drawn(bar).Keys);

        Assert.True(_host.Ui.Click(bar.Find("Dismiss")!.GetComponent<Button>()!));
        Step();
        Assert.Equal("", flying.Vorgath_Coming_Sooon_text!.Text);
        Assert.Empty(Drawn(bar));
    }

    [Fact]
    public void Q_and_E_browse_the_monsters_and_their_buttons_say_so()
    {
        const Key next = Key.E, previous = Key.Q;
        var select = _host.FindFirst<Character_Selection>()!;
        Assert.Equal("E / RB", select.Next_Player_Button!.ShortcutHint);
        Assert.Equal("Q / LB", select.Previous_Player_Button!.ShortcutHint);
        // The last pair presses Q at monster 0 and expects 0 again: browsing back stops at the
        // first monster and does not wrap round.
        foreach (var (key, expected) in new[] { (next, 1), (next, 2), (previous, 1), (previous, 0), (previous, 0) })
        {
            _host.Input.Tap(key);
            Step();
            Assert.Equal(expected, select.Current_Player);
        }
    }
}
