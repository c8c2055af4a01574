/*
 * Follows the volume and camera shake settings from the settings panel through the preference
 * store to the audio sources. Scene builds a small menu with a music controller, an effects
 * controller and the panel on top of a given store. Sliders and the shake switch write to the
 * store, and the controllers take their volume from it. Calling Scene again with the same store
 * stands for a later scene or the next start, which is how the tests show that a choice lasts.
 */
using Stompolis.Engine;
using Stompolis.Game.Tests.Frontend;

namespace Stompolis.Game.Tests.Audio;

public class VolumeTests : GameTest
{
    /// <summary>
    /// Loads a scene holding both controllers and the settings panel. With gameplay set, the
    /// controllers act as they do in a level; with both set, the music controller carries the sound
    /// flag as well.
    /// </summary>
    private static (FrontendHost F, Audio_Controller Music, Audio_Controller Sfx) Scene(MemoryPreferenceStore prefs, bool gameplay, bool both = false)
    {
        var f = new FrontendHost(prefs);
        Audio_Controller? music = null, sfx = null;
        // The callback runs while the menu loads, so the two captured controllers are null until
        // LoadMenu returns.
        f.BuildMenu = root =>
        {
            var m = FrontendHost.Child(root, "Music");
            var src = m.AddComponent<AudioSource>();
            src.Clip = LevelFixture.Clip("theme");
            src.Loop = true;
            src.PlayOnEnable = true;
            music = m.AddComponent<Audio_Controller>();
            music.Is_Music = true;
            music.Is_Sound = both;
            music.IsGamePlay = gameplay;

            var s = FrontendHost.Child(root, "Effects");
            s.AddComponent<AudioSource>();
            sfx = s.AddComponent<Audio_Controller>();
            sfx.Is_Sound = true;
            sfx.IsGamePlay = gameplay;

            var panel = FrontendHost.Child(root, "Settings");
            var settings = panel.AddComponent<Setting_Panel>();
            settings.Music_Slider = FrontendHost.Child(panel, "MusicSlider").AddComponent<Slider>();
            settings.Sound_Slider = FrontendHost.Child(panel, "SoundSlider").AddComponent<Slider>();
            settings.Camera_Shake_Text = FrontendHost.Child(panel, "ShakeText").AddComponent<TextLabel>();
            // Without these handlers a moved slider would change only itself and nothing would
            // reach the store.
            settings.Music_Slider.OnValueChanged.Add(settings.Music_Volume);
            settings.Sound_Slider.OnValueChanged.Add(settings.Sound_Volume);
        };
        f.LoadMenu();
        return (f, music!, sfx!);
    }

    private static Slider SliderOf(FrontendHost f, string name) => f.Obj(name).GetComponent<Slider>()!;

    [Fact]
    public void The_shake_switch_turns_shaking_off_and_on_and_the_screen_shows_the_stored_choice_when_it_opens()
    {
        var prefs = new MemoryPreferenceStore();
        var (f, _, _) = Scene(prefs, gameplay: false);
        var panel = f.Obj("Settings");
        var settings = panel.GetComponent<Setting_Panel>()!;
        var text = f.Obj("ShakeText").GetComponent<TextLabel>()!;
        Assert.Equal("ON", text.Text);           // on until the player says otherwise
        // Showing the default must not store it.
        Assert.False(prefs.HasKey(PrefKeys.Camera_Shake));

        settings.Camera_Shake_Toggled();
        // The fallback of 1 makes a missing key fail here, so the 0 must really have been written.
        Assert.Equal(0, prefs.GetInt(PrefKeys.Camera_Shake, 1));
        Assert.Equal("OFF", text.Text);
        Assert.Equal(1, f.Clicks);
        settings.Camera_Shake_Toggled();
        Assert.Equal(1, prefs.GetInt(PrefKeys.Camera_Shake));
        Assert.Equal("ON", text.Text);

        settings.Camera_Shake_Toggled();
        // A new host on the same store has to show the choice left by the third toggle.
        var (next, _, _) = Scene(prefs, gameplay: false);
        Assert.Equal("OFF", next.Obj("ShakeText").GetComponent<TextLabel>()!.Text);
    }

    [Fact]
    public void First_start_of_the_menu_sets_both_volumes_to_full()
    {
        var prefs = new MemoryPreferenceStore();
        var (_, music, sfx) = Scene(prefs, gameplay: false);
        // The store was empty, so these values were written while the menu loaded.
        Assert.Equal(1f, prefs.GetFloat("Music"));
        Assert.Equal(1f, prefs.GetFloat("Sound"));
        Assert.Equal(1f, music.audio_source!.Volume);
        Assert.Equal(1f, sfx.audio_source!.Volume);
    }

    [Fact]
    public void A_slider_moves_its_volume_from_the_next_frame_on()
    {
        var prefs = new MemoryPreferenceStore();
        var (f, music, sfx) = Scene(prefs, gameplay: false);
        SliderOf(f, "MusicSlider").Value = 0.25f;
        // The store changes at once through the slider's handler, while the audio source is
        // checked after a frame has run.
        Assert.Equal(0.25f, prefs.GetFloat("Music"));
        f.Step();
        Assert.Equal(0.25f, music.audio_source!.Volume);
        // The effects source must not follow the music slider.
        Assert.Equal(1f, sfx.audio_source!.Volume);

        SliderOf(f, "SoundSlider").Value = 0.6f;
        f.Step();
        Assert.Equal(0.6f, sfx.audio_source.Volume);

        // In a level the stored value holds too.
        var (_, levelMusic, _) = Scene(prefs, gameplay: true);
        Assert.Equal(0.25f, levelMusic.audio_source!.Volume);
    }

    [Fact]
    public void Music_at_0_lasts_through_levels_and_back_in_the_menu()
    {
        var prefs = new MemoryPreferenceStore();
        var (f, _, _) = Scene(prefs, gameplay: false);
        SliderOf(f, "MusicSlider").Value = 0f;
        f.Step();
        Assert.Equal(0f, f.Obj("Music").GetComponent<AudioSource>()!.Volume);

        var (_, levelMusic, _) = Scene(prefs, gameplay: true);
        Assert.Equal(0f, prefs.GetFloat("Music"));
        Assert.Equal(0f, levelMusic.audio_source!.Volume);

        // The menu again (the next start): a muted game stays muted.
        var (menu, menuMusic, _) = Scene(prefs, gameplay: false);
        // Runs a frame as well, so that neither loading nor the first update may put the default
        // back over the stored 0.
        menu.Step();
        Assert.Equal(0f, prefs.GetFloat("Music"));
        Assert.Equal(0f, menuMusic.audio_source!.Volume);
    }

    /// <summary>
    /// The 0 case matters most: a missing key also reads as 0, so the default must depend on
    /// whether the key exists and not on its value.
    /// </summary>
    [Theory]
    [InlineData(0.01f)]
    [InlineData(0f)]
    public void A_stored_volume_is_left_alone_and_only_a_missing_one_gets_the_default(float stored)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetFloat("Music", stored);
        Scene(prefs, gameplay: false);
        Assert.Equal(stored, prefs.GetFloat("Music"));
        Assert.Equal(1f, prefs.GetFloat("Sound"));
    }

    /// <summary>
    /// Filling in defaults belongs to the menu. A level that starts on an empty store reads 0 for
    /// both volumes and leaves the store as it was.
    /// </summary>
    [Fact]
    public void A_gameplay_controller_with_the_key_missing_stores_nothing_and_plays_silent()
    {
        var prefs = new MemoryPreferenceStore();
        var (_, music, sfx) = Scene(prefs, gameplay: true);
        Assert.False(prefs.HasKey("Music"));
        Assert.False(prefs.HasKey("Sound"));
        Assert.Equal(0f, music.audio_source!.Volume);
        Assert.Equal(0f, sfx.audio_source!.Volume);
    }

    [Fact]
    public void A_controller_with_both_flags_follows_the_sound_volume()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetFloat("Music", 0.3f);
        prefs.SetFloat("Sound", 0.7f);
        // The first controller has both flags here, so it could follow 0.3 or 0.7, and the sound
        // value has to win.
        var (f, both, _) = Scene(prefs, gameplay: false, both: true);
        f.Step();
        Assert.Equal(0.7f, both.audio_source!.Volume);
    }

    [Fact]
    public void The_settings_read_their_own_sliders_not_the_argument()
    {
        var prefs = new MemoryPreferenceStore();
        var (f, _, _) = Scene(prefs, gameplay: false);
        var settings = f.Obj("Settings").GetComponent<Setting_Panel>()!;
        // Moves the slider without calling its handlers, so the store still holds the old volume
        // until the next call.
        SliderOf(f, "MusicSlider").SetValueWithoutNotify(0.4f);
        // Passes the wrong slider on purpose: the stored 0.4 can have come only from the panel's
        // own music slider.
        settings.Music_Volume(SliderOf(f, "SoundSlider"));
        Assert.Equal(0.4f, prefs.GetFloat("Music"));
        // Null is accepted, since the argument is not what the volume is read from.
        settings.Sound_Volume(null);
        Assert.Equal(1f, prefs.GetFloat("Sound"));
    }
}
