using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>A level's enemy monsters, chained ones included: released at the building target and counted to the win.</summary>
public class Enabling_Enemies : Component
{
    public static Enabling_Enemies? instance
    {
        get => Slot.Value;
        set => Slot.Value = value;
    }

    private static InstanceSlot<Enabling_Enemies> Slot => GameSession.Current.Slot<Enabling_Enemies>();

    public GameObject?[] Enemies = Array.Empty<GameObject?>();

    protected override void OnBecameActive() => Slot.Publish(this);
}
