using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>
/// An authoring aid on a building: when the content holding it is prepared (an editor's
/// validation), it links the building to its wreck, its first child. It does nothing in play.
/// </summary>
public class EnableObjectsOnValidate : Component
{
    public bool IsReady;

    /// <summary>Runs when the content is prepared, never during play: with <see cref="IsReady"/> set, the wreck link is made.</summary>
    public void OnValidate()
    {
        if (!IsReady || GameObject.Children.Count == 0) return;
        GameObject.GetComponent<Enable_Destroyed_Building>()!.Destroyed_Building = GameObject.Children[0];
    }
}
