using Stompolis.Content;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content.Tests;

/// <summary>
/// The first level's key prompts on the real content, followed with real key presses: one at a
/// time, each in the player's own keys and pad buttons, each gone once done; the specials only for
/// a monster that has them; saved as done once all are, and not shown again.
/// </summary>
public class TutorialTests : GameTest
{
    private readonly GameHost _host;
    private readonly MemoryPreferenceStore _prefs = new();

    public TutorialTests()
    {
        _host = HostTest.Watch(new GameHost(GameContent.CreateCatalog(), log: new MemoryLogSink()));
        _host.Services.Preferences = _prefs;
    }

    [Theory]
    [InlineData(1, 0)]   // the starter: a punch and a jump, no specials
    [InlineData(2, 2)]   // a monster with all six attacks
    public void Each_prompt_shows_the_players_keys_and_goes_once_done_and_the_last_saves_the_tutorial_done(int mode, int monster)
    {
        // Rebound on the settings screen first: the prompts say the keys the player has now.
        Assert.Null(ControlBindings.BindKey(_prefs, _host.Players, PlayerAction.Attack, Key.L));
        var prompts = Start(mode, monster);
        Assert.Null(prompts.Showing);              // not over the objective panel
        Assert.False(View().ActiveInHierarchy);
        Game_Controller.instance!.Close_Objective_Panel();
        Step(2);

        Expect(prompts, "walk", "W A S D", "", stick: true);
        Assert.Equal(new[] { "W", "A", "S", "D", "or", "L stick" }, ShownGlyphs());
        _host.Input.SetKey(Key.W, true);
        Step(20);                                  // a glance at the stick is not a walk
        Assert.Equal(TutorialStep.Walk, prompts.Showing!.Step);
        Step(40);
        _host.Input.SetKey(Key.W, false);
        Step(2);

        Expect(prompts, "punches: get close", "L", "X", stick: false);
        Press(Key.L);
        Expect(prompts, "jumps and flattens everything around you", "K", "Y", stick: false);
        Press(Key.K);
        if (monster == 2)
        {
            Expect(prompts, "special attacks", "1 2 3 4", "RB LB RT LT", stick: false);
            Assert.Equal(0, _prefs.GetInt(PrefKeys.Tutorial_Done));
            Press(Key.Digit3);
        }
        Assert.Null(prompts.Showing);
        Assert.False(View().ActiveInHierarchy);
        Assert.Equal(1, _prefs.GetInt(PrefKeys.Tutorial_Done));

        // Done is done: the next time the level starts there is nothing to teach.
        prompts = Start(mode, monster);
        Game_Controller.instance!.Close_Objective_Panel();
        Step(60);
        Assert.Null(prompts.Showing);
    }

    [Fact]
    public void Only_the_first_level_teaches_an_attack_known_before_its_prompt_counts_and_the_fight_keeps_the_jump_for_later()
    {
        var prompts = Start(1, 0, level: 2);
        Game_Controller.instance!.Close_Objective_Panel();
        Step(30);
        Assert.Null(prompts.Showing);

        prompts = Start(1, 0);
        var gc = Game_Controller.instance!;
        gc.Close_Objective_Panel();
        Step(2);
        Press(Key.J);                              // punched before walking: the punch is known
        Assert.True(prompts.IsDone(TutorialStep.Punch));
        Assert.Equal(TutorialStep.Walk, prompts.Showing!.Step);
        prompts.WalkSeconds = 0f;
        _host.Input.SetKey(Key.D, true);
        Step(2);
        _host.Input.SetKey(Key.D, false);
        Step(2);
        Assert.Equal(TutorialStep.Jump, prompts.Showing!.Step);

        // Under the pause screen and in the fight, where only the plain attack is left, no jump to teach.
        gc.Game_Paused();
        Step(2);
        Assert.Null(prompts.Showing);
        gc.Game_Resume();
        gc.IsEnemyEnabled = true;
        Step(2);
        Assert.Null(prompts.Showing);
        Assert.Equal(0, _prefs.GetInt(PrefKeys.Tutorial_Done));
    }

    private TutorialPrompts Start(int mode, int monster, int level = 0)
    {
        Main_Menu.mode_no = mode;
        Main_Menu.level_no = level;
        Main_Menu.player_no = monster;
        _host.LoadScene(GameScenes.ForMode(mode));
        Step(3);
        Array.Clear(Game_Controller.instance!.How_Many_Police_Cars_to_Enable);
        return _host.FindFirst<TutorialPrompts>()!;
    }

    private void Expect(TutorialPrompts prompts, string caption, string keys, string pads, bool stick)
    {
        var shown = prompts.Showing;
        Assert.NotNull(shown);
        Assert.Equal(caption, shown!.Caption);
        Assert.Equal(keys, string.Join(" ", shown.Keys.Select(KeyNames.Of)));
        Assert.Equal(pads, string.Join(" ", shown.Pads.Select(KeyNames.Of)));
        Assert.Equal(stick, shown.Stick);
        Assert.True(View().ActiveInHierarchy);
        Assert.Equal(caption, View().FindDeep("Caption")!.GetComponent<TextLabel>()!.Text);
    }

    /// <summary>The glyphs on the panel's row, left to right, by their letters.</summary>
    private string[] ShownGlyphs() =>
        View().GetComponentsInChildren<UiRect>()
            .Where(r => r.GameObject.ActiveInHierarchy && r.GameObject.Parent?.Name == "Body" && r.GameObject.Name != "Caption")
            .OrderBy(r => r.Offset.X)
            .Select(r => (r.GameObject.Find("Text") ?? r.GameObject).GetComponent<TextLabel>()!.Text)
            .ToArray();

    private GameObject View() => Game_Controller.instance!.UI_Text_Container!.FindDeep("Tutorial_Prompt")!;

    /// <summary>Presses a key and waits for the attack to run its course.</summary>
    private void Press(Key key)
    {
        _host.Input.Tap(key);
        Step(2);
        _host.RunFor(2.5f);
    }

    private void Step(int frames) => _host.Step(1 / 60f, frames);
}
