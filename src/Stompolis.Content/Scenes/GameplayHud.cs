using System.Numerics;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content;

/// <summary>
/// The in-level display and controls of both gameplay scenes: health, score or building counter,
/// the countdown with its clock warning, pause, minimap and the attack buttons, bound to the game
/// controller's operations; and the canvas the scene's own screens (objective, pause, win,
/// failure) go on. The destruction scene's screens are <see cref="DestructionScreens"/>.
/// </summary>
public sealed class GameplayHud
{
    public required GameObject Canvas { get; init; }
    public required GameObject UI_Text_Container { get; init; }
    public required GameObject Input_controller { get; init; }
    public required Image Player_Health_Bar { get; init; }
    public required GameObject Blood_Img { get; init; }

    /// <summary>Player 2's blood overlay: their monster's hits, on their half of a split screen.</summary>
    public required GameObject Second_Blood_Img { get; init; }
    public required GameObject Score_Img { get; init; }
    public required TextLabel Current_Level_Score_Text { get; init; }
    public required TextLabel Target_Level_Score_Text { get; init; }
    public required GameObject Building_Count_Img { get; init; }
    public required TextLabel Building_Count_Text { get; init; }
    public required TextLabel Total_Building_Count_Text { get; init; }
    public required TextLabel Level_Time_Text { get; init; }
    public required TextLabel Animated_building_counter_text { get; init; }
    public required TextLabel Warning_Text { get; init; }
    public required GameObject mini_map { get; init; }
    public required Button[] PlayerAttackButtons { get; init; }
    public required Button GrabButton { get; init; }
    public required Button PauseButton { get; init; }

    /// <summary>Player 1's health panel (its inner body), which a second player's label joins.</summary>
    public required GameObject Health_Panel { get; init; }

    /// <summary>The on-screen joystick's pad, player 1's pointer.</summary>
    public required GameObject Joystick { get; init; }

    /// <summary>The clock's panel at the top middle, which the health panels narrow for.</summary>
    public required GameObject Timer_Panel { get; init; }

    /// <summary>Player 1's attack buttons, one group in the bottom corner that shrinks into it rather than run into the corner above.</summary>
    public required GameObject Attack_Buttons { get; init; }

    /// <summary>The first level's key prompt, which shrinks between the corner pieces at the bottom when it would meet them.</summary>
    public required GameObject Tutorial_Prompt { get; init; }

    /// <summary>The canvas over play for the scene's screens: the only one that takes a keyboard focus.</summary>
    public required GameObject Screens { get; init; }

    /// <summary>The attacks in button order (the keys and pad buttons come from the attack shortcuts): icon, colour, size, place.</summary>
    private static readonly (string Name, VectorIcon Icon, Color Color, float Size, Vector2 Offset)[] Attacks =
    {
        ("Attack_1", HudIcons.Fist, Color.Hex("E8453C"), 140, new(-40, -40)),
        ("Attack_2", HudIcons.Jump, Color.Hex("FF9F1C"), 100, new(-200, -50)),
        ("New_Attack_1", HudIcons.Claw, Color.Hex("9B5DE5"), 100, new(-50, -200)),
        ("New_Attack_2", HudIcons.Burst, Color.Hex("2F8CFF"), 90, new(-190, -190)),
        ("New_Attack_3", HudIcons.Quake, Color.Hex("3CCB5A"), 90, new(-320, -55)),
        ("New_Attack_4", HudIcons.Flame, Color.Hex("F15BB5"), 90, new(-55, -320)),
    };

    /// <summary>Where the grab button sits among the attack buttons, and its size.</summary>
    private static readonly Vector2 GrabOffset = new(-308, -172);
    private const float GrabSize = 84f;
    private static readonly Color GrabColor = Color.Hex("E0B040");

    /// <summary>
    /// Builds the interface on new canvases of <paramref name="scene"/>, its attack buttons bound to
    /// <paramref name="gc"/> and its pause button to <paramref name="pausePressed"/>.
    /// </summary>
    public static GameplayHud Build(Scene scene, Game_Controller gc, Bounds playArea, AudioClip clockWarning, Action pausePressed, Color mapColor)
    {
        // Three canvases: the display and the controls leave the arrow keys to the monster;
        // only the screens over play take a keyboard focus.
        // The display's corner pieces and the controls sit in the window's corners whatever its shape.
        var canvas = UiFactory.Canvas(scene, "HUD", sortOrder: 10, navigable: false, spansWindow: true);
        var controls = UiFactory.Canvas(scene, "Input_controller", sortOrder: 11, navigable: false, spansWindow: true);
        var screens = UiFactory.Canvas(scene, "Screens", sortOrder: 20);

        // Under everything else: the blood overlays, so the display stays readable over them.
        var blood = BloodOverlay(canvas, "Blood_Img");
        blood.AddComponent<Animator>();
        blood.GetComponent<OverlayFlash>()!.Follow(gc.Level.Health);
        // Player 2's, shown from when they come in: it shows only their monster's hits, so it needs no hiding.
        var secondBlood = BloodOverlay(canvas, "Second_Blood_Img");

        // ---- the in-play display ----
        var container = UiFactory.Screen(canvas, "UI_Text_Container", active: false);

        var health = HudStyle.Panel(container, "Health", UiAnchor.TopLeft, new Vector2(20, 18), new Vector2(380, 54), Palette.UiPanel);
        UiFactory.Icon(health, "Heart", HudIcons.Heart, UiAnchor.Left, new Vector2(8, 0), new Vector2(40, 40), Palette.UiBad);
        var healthFill = HudStyle.BarAcross(health, "Player_Health_Bar", 56, 16, 24, new Color(60, 20, 30), Palette.UiGood);

        var score = HudStyle.Panel(container, "Score_Img", UiAnchor.TopLeft, new Vector2(20, 82), new Vector2(300, 64), Palette.UiPanel);
        UiFactory.Icon(score, "Star", HudIcons.Star, UiAnchor.Left, new Vector2(8, 0), new Vector2(46, 46), Palette.UiAccent);
        var current = HudStyle.Text(score, "Current_Level_Score_Text", "0", UiAnchor.Left, new Vector2(62, 0), new Vector2(110, 50), 40f, align: TextAlign.Right);
        var target = HudStyle.Text(score, "Target_Level_Score_Text", "/0", UiAnchor.Left, new Vector2(176, 2), new Vector2(110, 50), 30f, Palette.UiAccent, TextAlign.Left);

        var counter = HudStyle.Panel(container, "Building_Count_Img", UiAnchor.TopLeft, new Vector2(20, 82), new Vector2(300, 64), Palette.UiPanel, active: false);
        UiFactory.Icon(counter, "Building_Icon", HudIcons.Building, UiAnchor.Left, new Vector2(8, 0), new Vector2(48, 48), Palette.UiBlue);
        var built = HudStyle.Text(counter, "Building_Count_Text", "0", UiAnchor.Left, new Vector2(62, 0), new Vector2(90, 50), 40f, align: TextAlign.Right);
        var total = HudStyle.Text(counter, "Total_Building_Count_Text", "/ 0", UiAnchor.Left, new Vector2(158, 2), new Vector2(130, 50), 30f, Palette.UiAccent, TextAlign.Left);

        var floating = HudStyle.Text(container, "Animated_building_counter_text", "", UiAnchor.TopLeft, new Vector2(200, 150), new Vector2(180, 50), 40f, Palette.UiAccent);
        floating.GameObject.AddComponent<FloatUpText>();
        floating.GameObject.SetActive(false);

        var timer = HudStyle.Panel(container, "Timer", UiAnchor.Top, new Vector2(0, 18), new Vector2(200, 64), Palette.UiPanel);
        // Scaled up in a 16:9 window, the health bar shortens rather than run under the clock.
        Rect(health.Parent!).NarrowsFor = Rect(timer.Parent!);
        var clock = UiFactory.Icon(timer, "Clock", HudIcons.Clock, UiAnchor.Left, new Vector2(10, 0), new Vector2(42, 42), Color.White);
        var time = HudStyle.Text(timer, "Level_Time_Text", "00:00", UiAnchor.Right, new Vector2(-14, 0), new Vector2(130, 50), 40f);
        // In the last ten seconds the clock beats red in time with the clock warning's tick.
        var pulse = timer.AddComponent<ClockPulse>();
        pulse.Label = time;
        pulse.Panel = timer.GetComponent<Image>();
        pulse.Icon = clock.GetComponent<Image>();
        // The clock warning: switched on by the level timer in the last ten seconds; loops while on.
        var tick = time.GameObject.AddComponent<AudioSource>();
        tick.Clip = clockWarning;
        tick.Loop = true;
        tick.PlayOnEnable = true;
        tick.Enabled = false;
        var tickVolume = time.GameObject.AddComponent<Audio_Controller>();
        tickVolume.Is_Sound = true;
        tickVolume.IsGamePlay = true;

        // The first level's key prompts, at the bottom of the display.
        var prompt = TutorialPromptView.Build(scene, container).Panel!;

        var warning = HudStyle.Text(canvas, "Warning_Text", "", UiAnchor.Top, new Vector2(0, 100), new Vector2(700, 44), 34f, Palette.UiAccent);

        var pause = HudStyle.IconButton(container, "Pause_Button", HudIcons.Pause, "", UiAnchor.TopRight, new Vector2(-20, 18), new Vector2(72, 72), Palette.UiBlue, pausePressed);
        // Player 1's pause (P or Start) or Esc (the back key) pauses; on the pause screen the same keys resume.
        // The pad's B is the grab in play, not a way back.
        ActionShortcut.Give(pause, 0, PlayerAction.Pause, scene.Host.Players.Bindings(0));
        pause.IsBackButton = true;
        pause.BackOnPad = false;

        var map = UiFactory.MinimapWith(canvas, "mini_map", UiAnchor.TopRight, new Vector2(-20, 104), new Vector2(200, 200), mapColor, 180f);
        var minimap = map.GetComponent<Minimap>()!;
        minimap.PlayerTag = Tags.Player;
        minimap.WorldArea = new RectF(playArea.Min.X, playArea.Min.Z, playArea.Size.X, playArea.Size.Z);
        minimap.PlayerColor = Palette.UiAccent;
        var safe = map.AddComponent<ColourSafeMinimap>();
        (safe.Map, safe.Normal, safe.Safe) = (minimap, Palette.UiAccent, ColourSafeMarker.SafePlayer);
        map.SetActive(false);

        // ---- controls ----
        // The pad is its rim: a filled disc this size would be the interface's largest layer.
        var pad = UiFactory.Panel(controls, "Joystick", UiAnchor.BottomLeft, new Vector2(40, -40), new Vector2(230, 230), Color.Clear, ImageShape.Circle);
        var padImage = pad.GetComponent<Image>()!;
        padImage.OutlineColor = new Color(255, 255, 255, 80);
        padImage.OutlineWidth = 16f;
        // The ring the handle rests in, drawn as a ring: a second disc over the pad would fill its area twice.
        var ring = UiFactory.Panel(pad, "Ring", UiAnchor.Center, Vector2.Zero, new Vector2(150, 150), Color.Clear, ImageShape.Circle).GetComponent<Image>()!;
        ring.BlocksPointer = false;
        ring.OutlineColor = new Color(255, 255, 255, 90);
        ring.OutlineWidth = 5f;
        var knob = UiFactory.Panel(pad, "Handle", UiAnchor.Center, Vector2.Zero, new Vector2(96, 96), new Color(255, 255, 255, 200), ImageShape.Circle);
        knob.GetComponent<Image>()!.BlocksPointer = false;
        // The pointer is player 1's, and so is the stick.
        var joystick = pad.AddComponent<VirtualJoystick>();
        joystick.Handle = knob.GetComponent<UiRect>();
        joystick.Radius = 80f;
        var stick = pad.AddComponent<OnScreenStick>();
        stick.Joystick = joystick;
        stick.Images = [padImage, ring, knob.GetComponent<Image>()];
        var cluster = UiFactory.Group(controls, "Attack_Buttons", UiAnchor.BottomRight, Vector2.Zero, Vector2.Zero);
        var forwarders = new Action[] { gc.Player_Attacks_1, gc.Player_Attacks_2, gc.Player_New_Attack_1, gc.Player_New_Attack_2, gc.Player_New_Attack_3, gc.Player_New_Attack_4 };
        // The grab beside them, in their cluster, shown and hidden with the first.
        var (buttons, grab) = AttackButtons(cluster, "", forwarders, gc.Player_Grab, 1f);
        controls.AddComponent<GrabButton>().Grab = grab;
        // A scaled-up display in a window too short for the whole cluster under the corner above: the
        // cluster shrinks into its corner; the prompt and the invitation between the corners shrink too.
        Rect(cluster).GivesWayTo = [Rect(pause.GameObject), Rect(map), Rect(score.Parent!), Rect(counter.Parent!)];
        Rect(prompt).GivesWayTo = [Rect(cluster), Rect(pad)];

        return new GameplayHud
        {
            Canvas = canvas,
            UI_Text_Container = container,
            Input_controller = controls,
            Player_Health_Bar = healthFill,
            Blood_Img = blood,
            Second_Blood_Img = secondBlood,
            Score_Img = score.Parent!,
            Current_Level_Score_Text = current,
            Target_Level_Score_Text = target,
            Building_Count_Img = counter.Parent!,
            Building_Count_Text = built,
            Total_Building_Count_Text = total,
            Level_Time_Text = time,
            Animated_building_counter_text = floating,
            Warning_Text = warning,
            mini_map = map,
            PlayerAttackButtons = buttons,
            GrabButton = grab,
            PauseButton = pause,
            Screens = screens,
            Health_Panel = health,
            Joystick = pad,
            Timer_Panel = timer.Parent!,
            Attack_Buttons = cluster,
            Tutorial_Prompt = prompt,
        };
    }

    /// <summary>
    /// A player's attack buttons in the bottom-right corner of <paramref name="cluster"/>, bound to
    /// <paramref name="forwarders"/> in button order, and their grab button beside them; each
    /// <paramref name="scale"/> times player 1's size and distance from the corner, its name after <paramref name="prefix"/>.
    /// </summary>
    internal static (Button[] Attacks, Button Grab) AttackButtons(GameObject cluster, string prefix, Action[] forwarders, Action grab, float scale)
    {
        var buttons = new Button[Attacks.Length];
        for (int i = 0; i < Attacks.Length; i++)
        {
            var a = Attacks[i];
            buttons[i] = UiFactory.IconButton(cluster, prefix + a.Name, a.Icon, UiAnchor.BottomRight, a.Offset * scale, new Vector2(a.Size, a.Size) * scale,
                forwarders[i], a.Color, Color.White, ImageShape.Circle).GetComponent<Button>()!;
        }
        var grabButton = UiFactory.IconButton(cluster, prefix + "Grab", HudIcons.Hand, UiAnchor.BottomRight, GrabOffset * scale, new Vector2(GrabSize, GrabSize) * scale,
            grab, GrabColor, Color.White, ImageShape.Circle).GetComponent<Button>()!;
        return (buttons, grabButton);
    }

    private static GameObject BloodOverlay(GameObject canvas, string name)
    {
        var blood = UiFactory.FullScreen(canvas, name, new Color(200, 10, 20, 120), blocksPointer: false);
        var image = blood.GetComponent<Image>()!;
        image.OutlineColor = image.Color;
        image.OutlineFades = true;
        blood.AddComponent<OverlayFlash>();
        blood.SetActive(false);
        return blood;
    }

    private static UiRect Rect(GameObject widget) => widget.GetComponent<UiRect>()!;

    /// <summary>Adds <paramref name="others"/> to what <paramref name="widget"/> gives way to.</summary>
    public static void GiveWay(GameObject widget, params GameObject[] others)
    {
        var rect = Rect(widget);
        rect.GivesWayTo = [.. rect.GivesWayTo, .. others.Select(Rect)];
    }

    /// <summary>Hands the game controller its display references.</summary>
    public void Wire(Game_Controller gc)
    {
        gc.UI_Text_Container = UI_Text_Container;
        gc.Input_controller = Input_controller;
        gc.Player_Health_Bar = Player_Health_Bar;
        gc.Blood_Img = Blood_Img;
        gc.Score_Img = Score_Img;
        gc.Current_Level_Score_Text = Current_Level_Score_Text;
        gc.Target_Level_Score_Text = Target_Level_Score_Text;
        gc.Building_Count_Img = Building_Count_Img;
        gc.Building_Count_Text = Building_Count_Text;
        gc.Total_Building_Count_Text = Total_Building_Count_Text;
        gc.Level_Time_Text = Level_Time_Text;
        gc.Animated_building_counter_text = Animated_building_counter_text;
        gc.Warning_Text = Warning_Text;
        gc.mini_map = mini_map;
        gc.PlayerAttackButtons = PlayerAttackButtons.Select(b => (Button?)b).ToArray();
    }
}
