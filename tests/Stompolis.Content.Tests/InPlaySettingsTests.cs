/*
 * Plays real levels inside a game host and checks that stored preferences and player input change
 * the stick, the camera and the marker colours. Each test writes its preferences first and only
 * then loads a level, so that the level starts with them. It then feeds pointer or key input to
 * the host, steps frames so the components react, and reads their state back. The test framework
 * builds a new instance, and so a new host, for each case, while several loads within one test
 * share that host and its preferences.
 */
using System.Numerics;
using Stompolis.Content;
using Stompolis.Engine;
using Stompolis.Game;
using Stompolis.Testing;

namespace Stompolis.Content.Tests;

/// <summary>The settings' controls rows in a real level: the on-screen stick, the mouse camera and the turn keys.</summary>
public class InPlaySettingsTests : GameTest
{
    private const float Frame = 1 / 60f;
    private readonly GameHost _host;

    public InPlaySettingsTests()
    {
        _host = HostTest.Watch(new GameHost(GameContent.CreateCatalog(), log: new MemoryLogSink()));
    }

    /// <summary>
    /// A negative argument leaves the preference unwritten, so the game's own default decides; zero
    /// or more is stored before the level loads. The objective panel is closed and two frames run
    /// before a test looks at anything.
    /// </summary>
    private void Play(int onScreenControls = -1)
    {
        if (onScreenControls >= 0) _host.Services.Preferences.SetInt(PrefKeys.On_Screen_Controls, onScreenControls);
        GameplayStart.Level(_host, 1, 0);
        Game_Controller.instance!.Close_Objective_Panel();
        _host.Step(Frame, 2);
    }

    /// <summary>
    /// Looked up at every read, because a second Play loads another level and a kept reference
    /// would still point at the earlier stick.
    /// </summary>
    private OnScreenStick Stick => _host.FindFirst<OnScreenStick>()!;
    /// <summary>
    /// True only when every image is on, so a single disabled image already counts as not shown.
    /// </summary>
    private bool StickShown => Stick.Images.All(i => i!.Enabled);

    /// <summary>A drag from the middle of the stick's area to its right, as a finger or the mouse does.</summary>
    private void DragStick()
    {
        var area = Stick.Joystick!.GameObject.GetComponent<UiRect>()!.CanvasRect;
        var from = Canvas.CanvasToScreen(area.Center, _host.Input.ScreenSize);
        _host.Input.SetPointer(from, true);
        // The press gets a frame of its own at the start point, so that the move after it is seen
        // as a drag. The pointer is still down on return: callers read the stick's value while it
        // is held, and must release it themselves before going on to something else.
        _host.Step(Frame);
        _host.Input.SetPointer(from + new Vector2(60, 0), true);
        _host.Step(Frame, 3);
    }

    [Fact]
    public void On_auto_the_stick_shows_only_once_a_drag_has_steered_with_it_and_then_in_the_next_level_too()
    {
        Play();
        Assert.False(StickShown);
        DragStick();
        Assert.True(Stick.Joystick!.Value.X > 0.3f);   // it steered while out of sight
        Assert.True(StickShown);
        _host.Input.SetPointer(Vector2.Zero, false);
        // Same host, no preference passed: only what the first level's drag left behind can make
        // the stick show here, before any new drag.
        Play();
        Assert.True(StickShown);
    }

    [Theory]
    [InlineData(GameSettings.Shown, true, true)]
    [InlineData(GameSettings.Hidden, false, false)]
    public void Shown_and_hidden_hold_whatever_the_player_does(int mode, bool shown, bool steers)
    {
        Play(mode);
        Assert.Equal(shown, StickShown);
        DragStick();
        Assert.Equal(shown, StickShown);
        // The drag covers the same area in both modes; when hidden, it must leave the stick's
        // value at 0.3 or below.
        Assert.Equal(steers, Stick.Joystick!.Value.X > 0.3f);
    }

    [Theory]
    [InlineData(1f, false)]
    [InlineData(2f, true)]
    public void The_mouse_camera_turns_as_fast_and_tilts_the_way_the_player_chose(float sensitivity, bool invert)
    {
        var prefs = _host.Services.Preferences;
        prefs.SetFloat(PrefKeys.Mouse_Sensitivity, sensitivity);
        prefs.SetInt(PrefKeys.Invert_Mouse_Y, invert ? 1 : 0);
        Play();
        var follow = _host.FindFirst<FollowCamera>()!;
        float yaw = follow.Yaw, tilt = follow.Tilt;
        var at = new Vector2(900, 300);
        _host.Input.SetPointer(at, false);
        _host.Input.SetSecondaryPointer(true);
        // The pointer settles at its start with the secondary button held before it moves. The yaw
        // was read earlier, so any turn caused by this placing would add to the measured
        // difference and fail the test.
        _host.Step(Frame, 2);
        _host.Input.SetPointer(at + new Vector2(10, 10), false);
        _host.Step(Frame);
        _host.Input.SetSecondaryPointer(false);
        // With sensitivity 2 the 10 pixels must turn the camera by 20 times MouseOrbitSpeed,
        // compared to two decimals. The same 10 pixels downwards must lower the tilt only when
        // inverted.
        Assert.Equal(10 * follow.MouseOrbitSpeed * sensitivity, follow.Yaw - yaw, 2);
        Assert.Equal(invert, follow.Tilt < tilt);
    }

    [Fact]
    public void The_turn_keys_turn_the_camera_round_the_monster()
    {
        Play();
        var follow = _host.FindFirst<FollowCamera>()!;
        float yaw = follow.Yaw;
        _host.Input.SetKey(Key.E, true);
        _host.RunFor(0.5f);
        _host.Input.SetKey(Key.E, false);
        // Half a second at full speed would give 0.5 of OrbitSpeed; the range allows a tenth of it
        // either way.
        Assert.InRange(follow.Yaw - yaw, follow.OrbitSpeed * 0.4f, follow.OrbitSpeed * 0.6f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_colour_blind_palette_recolours_the_police_lamps_and_every_kind_of_marker(bool safe)
    {
        _host.Services.Preferences.SetInt(PrefKeys.Colour_Blind_Palette, safe ? 1 : 0);
        GameplayStart.Level(_host, 4, 0);
        Game_Controller.instance!.Close_Objective_Panel();
        _host.RunFor(7f);   // the police are out and chasing

        var bar = _host.FindFirst<LightBar>()!;
        Assert.Equal(safe, bar.Red!.Mesh == Vehicles.PoliceSafeLamp);
        var policeColours = new HashSet<Color>();
        // Forty frames are about 0.67 s, long enough to catch both colours of the flash. Comparing
        // sets fails on a missing colour as well as on an extra one.
        for (int i = 0; i < 40; i++)
        {
            _host.Step(Frame);
            policeColours.Add(bar.Marker!.Color);
        }
        Assert.Equal(safe ? new HashSet<Color> { ColourSafeMarker.SafePolice, ColourSafeMarker.SafePoliceFlash } : new HashSet<Color> { Color.Hex("FF3B30"), Color.Hex("2F8CFF") },
            policeColours);

        var markers = _host.AllLiveObjects().Select(o => o.GetComponent<ColourSafeMarker>()).OfType<ColourSafeMarker>().ToList();
        Assert.Contains(markers, m => m.Safe == ColourSafeMarker.SafeEnemy);
        Assert.Contains(markers, m => m.Safe == ColourSafeMarker.SafeTraffic);
        // Those on the map now; the others take their colour when they come out.
        markers = markers.Where(m => m.GameObject.ActiveInHierarchy).ToList();
        // Asked again after the filter, because the check on all markers below would pass on an
        // empty list.
        Assert.Contains(markers, m => m.Safe == ColourSafeMarker.SafeTraffic);
        Assert.All(markers, m => Assert.Equal(safe ? m.Safe : m.Normal, m.Marker!.Color));
        var map = _host.FindFirst<Minimap>()!;
        map.GameObject.SetActive(true);   // as the fight phase shows it
        Assert.Equal(safe ? ColourSafeMarker.SafePlayer : Palette.UiAccent, map.PlayerColor);
    }
}
