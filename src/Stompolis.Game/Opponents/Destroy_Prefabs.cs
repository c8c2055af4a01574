using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>On a spawned copy that should clear itself away (a missed bullet): gone after whole seconds of game time.</summary>
public class Destroy_Prefabs : Component
{
    public int time_to_Destroy;

    /// <summary>First frame: the removal is due <see cref="time_to_Destroy"/> seconds from now.</summary>
    protected override void OnFirstFrame() => Invoke(nameof(Destroy_This_Prefab), time_to_Destroy);

    public void Destroy_This_Prefab() => Destroy(GameObject);
}
