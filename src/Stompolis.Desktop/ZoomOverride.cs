using Stompolis.Engine;

namespace Stompolis.Desktop;

/// <summary>
/// Holds every chase camera at the zoom asked for on the command line, from each scene's start.
/// The widest view is held where it is, not pulled in front of buildings, so that a measurement
/// sees what that view sees.
/// </summary>
public static class ZoomOverride
{
    public static void Install(GameHost host, float zoom) => host.SceneChanged += _ => Apply(host, zoom);

    /// <summary>Sets the zoom of the chase cameras of the live scenes and places them there at once.</summary>
    public static void Apply(GameHost host, float zoom)
    {
        foreach (var obj in host.AllLiveObjects())
        {
            if (obj.GetComponent<FollowCamera>() is not { } camera) continue;
            camera.Zoom = zoom;
            // A measured zoom is not the player's choice: it is neither restored nor stored.
            if (obj.GetComponent<Stompolis.Game.ZoomSetting>() is { } setting) setting.Enabled = false;
            camera.AvoidWalls = zoom < 1f;
            camera.Snap();
        }
    }
}
