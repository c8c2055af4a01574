/*
 * Runs a one-scene game host to check how the camera zoom passes between a level and the stored
 * preferences. Build wires a ZoomSetting to a FollowCamera, and Load enters the scene and steps it
 * before handing back the camera. The preference store belongs to the test, not to the scene, so a
 * zoom written in one load can be read in the next.
 */
using Stompolis.Engine;

namespace Stompolis.Game.Tests.Level;

public class ZoomSettingTests : GameTest
{
    private readonly MemoryPreferenceStore _prefs = new();
    private readonly GameHost _host;

    public ZoomSettingTests()
    {
        var catalog = new SceneCatalog().Add("Level", Build);
        _host = HostTest.Watch(new GameHost(catalog));
        _host.Services.Preferences = _prefs;
    }

    private static IEnumerable<float> Build(Scene scene)
    {
        var camera = scene.Create("Main_Camera");
        camera.AddComponent<Camera>();
        var follow = camera.AddComponent<FollowCamera>();
        follow.Target = scene.Create("Monster");
        follow.Zoom = 0.1f; // the level's own opening zoom
        camera.AddComponent<ZoomSetting>().Follow = follow;
        yield break;
    }

    private FollowCamera Load()
    {
        _host.LoadScene(0);
        _host.Step(1f / 60f);
        _host.Step(1f / 60f);
        return _host.FindFirst<FollowCamera>()!;
    }

    /// <summary>
    /// A stored NaN falls back to the level's own 0.1 rather than to an end of the range.
    /// </summary>
    [Theory]
    [InlineData(null, 0.1f)]               // never zoomed: the level's own
    [InlineData(0.7f, 0.7f)]
    [InlineData(5f, 1f)]                   // from a hand-edited file: kept within the range
    [InlineData(float.NaN, 0.1f)]
    public void A_level_starts_at_the_zoom_the_player_last_chose(float? stored, float expected)
    {
        if (stored is { } z) _prefs.SetFloat(PrefKeys.Camera_Zoom, z);
        Assert.Equal(expected, Load().Zoom, 1e-4f);
    }

    [Fact]
    public void Zooming_in_a_level_is_stored_for_the_next_and_a_level_left_alone_stores_nothing()
    {
        var camera = Load();
        _host.Step(1f / 60f);
        Assert.False(_prefs.HasKey(PrefKeys.Camera_Zoom));

        // A negative scroll raises Zoom. By how much is left open, so the stored value is compared
        // with what the camera reached.
        _host.Input.AddScroll(-5f);
        _host.Step(1f / 60f);
        _host.Step(1f / 60f);
        float chosen = camera.Zoom;
        Assert.True(chosen > 0.1f);
        Assert.Equal(chosen, _prefs.GetFloat(PrefKeys.Camera_Zoom), 1e-4f);

        Assert.Equal(chosen, Load().Zoom, 1e-4f);
    }
}
