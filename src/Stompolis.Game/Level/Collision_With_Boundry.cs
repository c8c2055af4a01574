using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>The edge of the play area: the monster walking into it starts the level again.</summary>
public class Collision_With_Boundry : Component
{
    /// <summary>The gameplay scene reloaded by name; the selection is kept, so the same level restarts.</summary>
    public string GameplaySceneName = GameScenes.GamePlay_Name;

    protected override void OnCollisionStays(Collision collision) => Touching(collision.GameObject);
    protected override void OnTriggerStays(Collider other) => Touching(other.GameObject);

    private void Touching(GameObject other)
    {
        if (other.Tag == Tags.Player) Host.LoadScene(GameplaySceneName);
    }
}
