/*
 * Puts itself in the current session's slot on becoming active, so that other code can reach the
 * building list through the static instance.
 */
using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>Holds one level's list of buildings.</summary>
public class Enabling_Buildings : Component
{
    public static Enabling_Buildings? instance
    {
        get => Slot.Value;
        set => Slot.Value = value;
    }

    /// <summary>
    /// Looked up on each access, so the instance belongs to the current session, not to a static
    /// field.
    /// </summary>
    private static InstanceSlot<Enabling_Buildings> Slot => GameSession.Current.Slot<Enabling_Buildings>();

    public GameObject?[] Buildings = Array.Empty<GameObject?>();
    public int level_num;
    public int Index_counter;

    protected override void OnBecameActive() => Slot.Publish(this);
}
