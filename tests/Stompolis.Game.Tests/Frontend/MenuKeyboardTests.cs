using Stompolis.Content;
using Stompolis.Engine;

namespace Stompolis.Game.Tests.Frontend;

/// <summary>The front end played with the keyboard alone: arrows move the focus, Enter presses, Escape goes back.</summary>
public class MenuKeyboardTests : GameTest
{
    private readonly GameHost _host;

    public MenuKeyboardTests()
    {
        _host = HostTest.Watch(new GameHost(GameContent.CreateCatalog()));
        _host.LoadScene(1);
        _host.Step(1 / 60f, 2);
    }

    private void Tap(Key key)
    {
        _host.Input.Tap(key);
        _host.Step(1 / 60f, 2);
    }

    private bool Shown(string name) => _host.ActiveScene.Find(name)!.ActiveInHierarchy;

    /// <summary>
    /// Null when nothing is focused and also when the focus is on a slider, since the cast accepts
    /// buttons only.
    /// </summary>
    private string? FocusedName => (_host.Ui.Focused as Button)?.GameObject.Name;

    /// <summary>Moves the focus with <paramref name="direction"/> until it rests on the named button.</summary>
    private void FocusOn(string name, Key direction)
    {
        // Presses nothing if the button already has the focus. The limit of 12 taps ends the
        // search when the button cannot be reached, and the assertion then shows where the focus
        // stopped.
        for (int i = 0; i < 12 && FocusedName != name; i++) Tap(direction);
        Assert.Equal(name, FocusedName);
    }

    [Fact]
    public void The_keyboard_alone_reaches_a_level_and_escape_walks_back()
    {
        Tap(Key.Down); // the first press shows the focus on the screen's default button
        Assert.Equal("Play", FocusedName);
        Tap(Key.Enter);
        Assert.True(Shown("Character_Selection_Screen"));

        FocusOn("Select", Key.Down);
        Tap(Key.Enter);
        Assert.True(Shown("Mode_Selection_Screen"));

        // Escape goes back a screen, and on again.
        Tap(Key.Escape);
        Assert.True(Shown("Character_Selection_Screen"));
        FocusOn("Select", Key.Down);
        Tap(Key.Enter);

        FocusOn("Day_Mode_Button", Key.Left);
        Tap(Key.Enter);
        Assert.Equal(1, Main_Menu.mode_no);
        FocusOn("Next_Button", Key.Down);
        Tap(Key.Enter);
        Assert.True(Shown("Level_Selection_Screen"));

        // Walks to Level_0 first to have a known starting point, so that a single Right must land
        // on Level_1.
        FocusOn("Level_0", Key.Left);
        Tap(Key.Right);
        Assert.Equal("Level_1", FocusedName);
        Tap(Key.Enter);
        Assert.Equal(1, Main_Menu.level_no);
        Assert.True(Shown("Loading_Screen"));
        // Waits for at most 600 frames, which is 10 seconds at 60 frames a second; the assertion
        // after it fails if the scene has not come by then.
        for (int i = 0; i < 600 && _host.ActiveScene.BuildIndex != 2; i++) _host.Step(1 / 60f);
        Assert.Equal(2, _host.ActiveScene.BuildIndex);
    }

    [Fact]
    public void Escape_on_the_main_screen_asks_to_quit_and_escape_again_stays()
    {
        Tap(Key.Escape);
        Assert.True(Shown("Quit_Screen"));
        Tap(Key.Escape);
        Assert.True(Shown("Main_Menu_Screen"));
        Assert.False(_host.QuitRequested);
    }

    [Fact]
    public void Enter_plays_from_the_first_press_as_its_hint_says()
    {
        Tap(Key.Enter);
        Assert.True(Shown("Character_Selection_Screen"));
        Assert.NotNull(FocusedName); // and the keys keep the focus on the next screen
    }

    [Fact]
    public void Browsing_with_the_keys_keeps_the_focus_on_the_monster_on_show()
    {
        Tap(Key.Enter);
        Assert.Equal("Select", FocusedName);
        // From monster 0, two presses of E lead to monster 2, which is locked. One Q goes back to
        // monster 1, which is owned, so Enter selects it and player_no becomes 1.
        Tap(Key.E);
        Tap(Key.E);     // a locked monster: its select gives way to buy
        Assert.Equal("Buy", FocusedName);
        Tap(Key.Q);
        Assert.Equal("Select", FocusedName);
        Tap(Key.Enter);
        Assert.Equal(1, Main_Menu.player_no);
        Assert.True(Shown("Mode_Selection_Screen"));
    }

    /// <summary>Clicks the named button of the named screen, as the player would.</summary>
    private void Press(string screen, string button)
    {
        // Searches below the screen because several screens have buttons with the same name, such
        // as Next_Monster.
        var b = _host.ActiveScene.Find(screen)!.FindDeep(button)!.GetComponent<Button>()!;
        Assert.True(_host.Ui.Click(b), $"{screen}/{button} could not be clicked");
        _host.Step(1 / 60f, 2);
    }

    /// <summary>The buttons and sliders a player can reach on screen now.</summary>
    private List<Component> Controls() => _host.Ui.BuildDrawList()
        .Where(i => i.Button is { CanClick: true } b ? _host.Ui.HitTest(i.Rect.Center) == b
            : i.Slider is { CanInteract: true } s && _host.Ui.HitTestSlider(i.Rect.Center) == s)
        .Select(i => (Component)i.Button! ?? i.Slider!)
        .ToList();

    public static TheoryData<string> MenuScreens => new()
    {
        "Main_Menu_Screen", "Setting_Screen", "Quit_Screen", "Character_Selection_Screen", "Flying_Selection_Screen",
        "Mode_Selection_Screen", "Level_Selection_Screen",
    };

    /// <summary>
    /// Opens a menu screen the way a player gets there: with a locked monster on show on the
    /// selections, so their offers are there too, and a mode chosen, so "next" shows.
    /// </summary>
    private void OpenScreen(string screen)
    {
        _host.Services.Preferences.SetInt(PrefKeys.Total_Coins, 100);
        // Main_Menu_Screen has no case, as the constructor has already brought it up.
        switch (screen)
        {
            case "Setting_Screen": Press("Main_Menu_Screen", "Settings"); break;
            case "Quit_Screen": Press("Main_Menu_Screen", "Quit"); break;
            case "Character_Selection_Screen":
                // Two steps are needed to reach a locked ground monster, because monsters 0 and 1
                // are owned at the start. Among the flyers only monster 0 is owned, so one step
                // does there.
                Press("Main_Menu_Screen", "Play");
                Press(screen, "Next_Monster");
                Press(screen, "Next_Monster");
                break;
            case "Flying_Selection_Screen":
                Press("Main_Menu_Screen", "Play");
                Press("Character_Selection_Screen", "Flying_Tab");
                Press(screen, "Next_Monster");
                break;
            case "Mode_Selection_Screen" or "Level_Selection_Screen":
                Press("Main_Menu_Screen", "Play");
                Press("Character_Selection_Screen", "Select");
                Press("Mode_Selection_Screen", "Day_Mode_Button");
                if (screen == "Level_Selection_Screen") Press("Mode_Selection_Screen", "Next_Button");
                break;
        }
        // Guards the callers: without it, a failed navigation would have them examine a different
        // screen.
        Assert.True(Shown(screen));
    }

    [Theory]
    [MemberData(nameof(MenuScreens))]
    public void No_two_controls_of_a_screen_overlap(string screen)
    {
        OpenScreen(screen);
        var rects = _host.Ui.BuildDrawList().Where(i => Controls().Contains((Component?)i.Button ?? i.Slider!))
            .Select(i => (i.Object.Name, i.Rect)).ToList();
        foreach (var (a, ra) in rects)
        foreach (var (b, rb) in rects)
        {
            // Lets each pair of different names through once, for example Back with Play but not
            // Play with Back, and keeps a control from being compared with itself.
            if (string.CompareOrdinal(a, b) >= 0) continue;
            // The comparisons are strict, so controls that only touch are accepted: one ending at
            // x = 10 and another starting at x = 10 do not overlap.
            bool overlap = ra.X < rb.X + rb.Width && rb.X < ra.X + ra.Width && ra.Y < rb.Y + rb.Height && rb.Y < ra.Y + ra.Height;
            Assert.False(overlap, $"{a} and {b} overlap on {screen}");
        }
    }

    [Theory]
    [MemberData(nameof(MenuScreens))]
    public void The_arrows_reach_every_control_of_a_screen(string screen)
    {
        OpenScreen(screen);
        var controls = Controls();
        Assert.NotEmpty(controls);

        // The first arrow press only brings up the focus, which gives the search its starting
        // control.
        Tap(Key.Down);
        var reached = new HashSet<Component> { _host.Ui.Focused! };
        // A breadth-first search: each newly reached control is queued, and all four arrows are
        // later tried from it.
        var queue = new Queue<Component>(reached);
        while (queue.Count > 0)
        {
            var from = queue.Dequeue();
            foreach (var key in new[] { Key.Up, Key.Down, Key.Left, Key.Right })
            {
                // The "or" belongs to the pattern, so this means a slider together with either
                // Left or Right.
                if (from is Slider && key is Key.Left or Key.Right) continue; // those move the slider
                // The previous tap may have moved the focus, so it is put back before each key;
                // otherwise the next arrow would start from a neighbour.
                _host.Ui.SetFocus(from);
                Tap(key);
                // Add returns false for a control seen before, which keeps it out of the queue and
                // lets the loop end.
                if (_host.Ui.Focused is { } to && reached.Add(to)) queue.Enqueue(to);
            }
        }
        var missed = controls.Where(c => !reached.Contains(c)).Select(c => c.GameObject.Name);
        Assert.True(!missed.Any(), $"Out of the arrows' reach on {screen}: {string.Join(", ", missed)}");
    }

    public static TheoryData<bool> KeysOrPad => new() { false, true };

    /// <summary>
    /// The settings with the keyboard alone, or with the pad's directions and its A alone: from
    /// the screen's first focus, the directions reach every control of the open section, and
    /// confirming on a tab opens the next, until every control of every section has been reached.
    /// </summary>
    [Theory]
    [MemberData(nameof(KeysOrPad))]
    public void The_keys_alone_or_the_pad_alone_reach_every_control_of_every_settings_section(bool pad)
    {
        OpenScreen("Setting_Screen");
        var tabs = _host.ActiveScene.Find("Setting_Screen")!.GetComponent<SettingsTabs>()!;
        var every = new HashSet<Component>();
        for (int i = 0; i < tabs.Sections.Length; i++)
        {
            tabs.Show_Section(i);
            _host.Step(1 / 60f, 2);
            Assert.NotEmpty(Controls());
            every.UnionWith(Controls());
            AssertNoOverlap($"settings section {i}");
        }
        tabs.Show_Section(0);
        _host.Step(1 / 60f, 2);

        void Press(bool confirm, Vector2Direction d = default)
        {
            if (pad) _host.Input.Tap(confirm ? GamepadButton.South : d.Pad);
            else _host.Input.Tap(confirm ? Key.Enter : d.Key);
            _host.Step(1 / 60f, 2);
        }

        Press(false, Vector2Direction.Down);   // the first press shows the focus
        var reached = new HashSet<Component>();
        var openedFrom = new HashSet<Component>();
        while (true)
        {
            // Walk the open section from where the focus is.
            var walked = new HashSet<Component> { _host.Ui.Focused! };
            var queue = new Queue<Component>(walked);
            while (queue.Count > 0)
            {
                var from = queue.Dequeue();
                foreach (var d in Vector2Direction.All)
                {
                    if (from is Slider && d.Sideways) continue; // those move the slider
                    _host.Ui.SetFocus(from);
                    Press(false, d);
                    if (_host.Ui.Focused is { } to && walked.Add(to)) queue.Enqueue(to);
                }
            }
            reached.UnionWith(walked);
            // Then a tab not yet confirmed on, which opens its section.
            var tab = reached.OfType<Button>().FirstOrDefault(b => b.GameObject.Name.EndsWith("_Tab", StringComparison.Ordinal) && openedFrom.Add(b));
            if (tab == null) break;
            _host.Ui.SetFocus(tab);
            Press(true);
        }
        var missed = every.Where(c => !reached.Contains(c)).Select(c => c.GameObject.Name);
        Assert.True(!missed.Any(), $"Out of reach {(pad ? "of the pad" : "of the keys")}: {string.Join(", ", missed)}");
        Assert.Equal(tabs.Sections.Length, openedFrom.Count);
    }

    private void AssertNoOverlap(string where)
    {
        var rects = _host.Ui.BuildDrawList().Where(i => Controls().Contains((Component?)i.Button ?? i.Slider!)).Select(i => (i.Object.Name, i.Rect)).ToList();
        foreach (var (a, ra) in rects)
        foreach (var (b, rb) in rects)
        {
            if (string.CompareOrdinal(a, b) >= 0) continue;
            bool overlap = ra.X < rb.X + rb.Width && rb.X < ra.X + ra.Width && ra.Y < rb.Y + rb.Height && rb.Y < ra.Y + ra.Height;
            Assert.False(overlap, $"{a} and {b} overlap on {where}");
        }
    }

    /// <summary>An arrow key and the pad's d-pad button for the same way.</summary>
    public readonly record struct Vector2Direction(Key Key, GamepadButton Pad, bool Sideways)
    {
        public static readonly Vector2Direction Up = new(Key.Up, GamepadButton.DpadUp, false);
        public static readonly Vector2Direction Down = new(Key.Down, GamepadButton.DpadDown, false);
        public static readonly Vector2Direction Left = new(Key.Left, GamepadButton.DpadLeft, true);
        public static readonly Vector2Direction Right = new(Key.Right, GamepadButton.DpadRight, true);
        public static readonly Vector2Direction[] All = [Up, Down, Left, Right];
    }
}
