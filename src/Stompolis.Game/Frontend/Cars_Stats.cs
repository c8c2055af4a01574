using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>The record on each monster preview: display name and the three stat bars' fills (0 to 1).</summary>
public class Cars_Stats : Component
{
    public new string Name = "";
    public float Power;
    public float Health;
    public float Stamina;

    public static Cars_Stats? instance
    {
        get => Slot.Value;
        set => Slot.Value = value;
    }

    private static InstanceSlot<Cars_Stats> Slot => GameSession.Current.Slot<Cars_Stats>();

    /// <summary>The single instance; when the slot is empty, the first record of the loaded scenes.</summary>
    public static Cars_Stats? Instance => Slot.Find();

    protected override void OnLoaded()
    {
        // The first record takes the slot; later ones stay, unpublished.
        Slot.Claim(this);
    }
}
