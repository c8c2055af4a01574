using System.Globalization;
using Stompolis.Content;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content.Tests;

/// <summary>The game's own adverts in the local advertising service's panel.</summary>
public class HouseAdvertsTests : GameTest
{
    private readonly GameHost _host;
    private readonly MemoryPreferenceStore _prefs = new();
    private readonly LocalAdvertisingService _ads;
    private readonly HouseAdverts _creatives;

    public HouseAdvertsTests()
    {
        _host = HostTest.Watch(new GameHost(new SceneCatalog().Add("Menu", s => { s.Create("Menu"); return Array.Empty<float>(); })));
        _host.Services.Preferences = _prefs;
        _creatives = new HouseAdverts(() => _host.Services.Preferences);
        _ads = new LocalAdvertisingService(_host, loadDelaySeconds: 0, countdownSeconds: 0) { Creatives = _creatives };
        _host.LoadScene(0);
        _host.Step(1 / 60f);
    }

    /// <summary>Shows an interstitial and returns its body's texts and 3D view; closes it again.</summary>
    private (HouseAdverts.Kind Kind, int Index, List<string> Texts, ModelView View) ShowOne()
    {
        _ads.ShowInterstitial();
        _host.Step(1 / 60f);
        var panel = _ads.Panel!;
        Assert.True(panel.HasCreative);
        var body = panel.Root.Find("Body")!;
        var texts = body.GetComponentsInChildren<TextLabel>().Select(t => t.Text).ToList();
        var view = Assert.Single(body.GetComponentsInChildren<ModelView>());
        // The panel keeps saying what it is, with its countdown and close button.
        Assert.Contains(LocalAdvertisingService.TitleText, panel.Root.GetComponentsInChildren<TextLabel>().Select(t => t.Text));
        Assert.True(panel.CloseButton.Click());
        _host.Step(1 / 60f, 2);
        return (_creatives.Last.Kind, _creatives.Last.Index, texts, view);
    }

    [Fact]
    public void Adverts_take_turns_at_an_unowned_monster_fight_mode_and_the_next_level_each_with_a_3d_view()
    {
        for (int i = 0; i < 8; i++) _prefs.SetInt(PrefKeys.Player(i), i is 0 or 1 or 2 or 4 ? 1 : 0);
        _prefs.SetInt(PrefKeys.Unlocked_Levels_mode_1, 15);
        (Main_Menu.mode_no, Main_Menu.level_no) = (1, 6);   // destruction level 7 chosen, or "next" moved on to it

        var monster = ShowOne();
        Assert.Equal(HouseAdverts.Kind.Monster, monster.Kind);
        Assert.Equal(3, monster.Index);   // the first one not owned
        Assert.Contains(MenuAssets.Stats(3, flying: false).Name.ToUpperInvariant(), monster.Texts);
        Assert.Contains(MonsterPrices.Ground[3].ToString("N0", CultureInfo.InvariantCulture), monster.Texts);
        Assert.DoesNotContain(monster.Texts, t => t.Contains('$'));

        var fight = ShowOne();
        Assert.Equal(HouseAdverts.Kind.FightMode, fight.Kind);
        Assert.Contains("FIGHT MODE", fight.Texts);

        var level = ShowOne();
        Assert.Equal((HouseAdverts.Kind.Level, 6), (level.Kind, level.Index));
        Assert.Contains("LEVEL 7", level.Texts);
        Assert.Contains(LevelTable.Get(6).Level_Win_scores.ToString("N0", CultureInfo.InvariantCulture) + "  for a win", level.Texts);

        // The next monster advert moves on to the next one the player lacks.
        Assert.Equal((HouseAdverts.Kind.Monster, 5), (ShowOne().Kind, _creatives.Last.Index));

        foreach (var shown in new[] { monster, fight, level })
        {
            Assert.NotNull(shown.View.Model);
            Assert.Null(shown.View.Model!.Scene);   // shown, never played
            Assert.NotEmpty(shown.View.Model.GetComponentsInChildren<MeshRenderer>());
        }
    }

    [Theory]
    [InlineData(0, 9, 0)]    // nothing chosen yet in this run: the first level, though the list opened all sixteen
    [InlineData(2, 9, 0)]    // a fight level chosen: destruction's first
    [InlineData(1, 3, 3)]
    [InlineData(1, 15, 15)]
    public void The_level_advert_shows_the_destruction_level_the_player_goes_on_to(int mode, int level, int shown)
    {
        _prefs.SetInt(PrefKeys.Unlocked_Levels_mode_1, 15);
        (Main_Menu.mode_no, Main_Menu.level_no) = (mode, level);
        for (int i = 0; i < 8; i++) _prefs.SetInt(PrefKeys.Player(i), 1);   // no monster advert in the round
        var advert = Enumerable.Range(0, 2).Select(_ => ShowOne()).Single(a => a.Kind == HouseAdverts.Kind.Level);
        Assert.Equal(shown, advert.Index);
        Assert.Contains($"LEVEL {shown + 1}", advert.Texts);
    }

    [Fact]
    public void With_every_monster_owned_no_advert_offers_one()
    {
        for (int i = 0; i < 8; i++) _prefs.SetInt(PrefKeys.Player(i), 1);
        var kinds = Enumerable.Range(0, 6).Select(_ => ShowOne().Kind).ToList();
        Assert.DoesNotContain(HouseAdverts.Kind.Monster, kinds);
        Assert.Equal(3, kinds.Count(k => k == HouseAdverts.Kind.FightMode));
    }
}
