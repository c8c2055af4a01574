using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>
/// Steers a released police car after the player's monster: every frame its navigation agent is
/// sent to where the monster stands. No range, no sight line, no giving up. With two monsters in
/// the level, it goes after the nearer one.
/// </summary>
public class Police_Follow : Component
{
    public NavAgent? police;
    public GameObject? player;

    /// <summary>First frame (the car's release): find the monster.</summary>
    protected override void OnFirstFrame() => player = Host.FindWithTag(Tags.Player);

    /// <summary>Every frame while the car chases: look again for a monster that is missing, then head for it.</summary>
    protected override void OnEveryFrame()
    {
        if (Game_Controller.instance.IsPresent() && Game_Controller.instance!.Level.Second != null)
            player = Game_Controller.instance.Level.NearestMonster(Transform.Position) ?? player;
        if (!player.IsPresent() || !player!.ActiveInHierarchy) player = Host.FindWithTag(Tags.Player);
        // No monster this frame: the car keeps its last goal and looks again next frame.
        if (player == null) return;
        police!.SetDestination(player.Transform.Position);
    }
}
