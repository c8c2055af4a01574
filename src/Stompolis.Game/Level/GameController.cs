using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>
/// The fight scene's level builder: the surroundings every fight level shares when the scene
/// loads, then the selected level's own content (its timer, buildings and enemies) on the first
/// frame, both at the world origin, and the report of the level's start.
/// </summary>
public class GameController : Component
{
    public GameObject?[] Levels = Array.Empty<GameObject?>();
    public GameObject? Environment;

    public static GameController? instance
    {
        get => Slot.Value;
        set => Slot.Value = value;
    }

    private static InstanceSlot<GameController> Slot => GameSession.Current.Slot<GameController>();

    /// <summary>The single instance; when the slot is empty, the first level builder of the loaded scenes.</summary>
    public static GameController? Instance => Slot.Find();

    /// <summary>When loaded: take the slot (a second builder removes itself), then spawn the surroundings either way.</summary>
    protected override void OnLoaded()
    {
        if (!Slot.Claim(this)) Destroy(GameObject);
        Spawn(Environment!, Vector3.Zero, Quaternion.Identity);
    }

    protected override void OnFirstFrame()
    {
        // A second builder is on its way out (its removal lands at the end of this frame): one level, one report.
        if (instance != this) return;
        Spawn(Levels[Main_Menu.level_no]!, Vector3.Zero, Quaternion.Identity);
        this.SendAnalytics(AnalyticsEvents.LevelStart, AnalyticsEvents.Mode_2, Main_Menu.level_no);
    }
}
