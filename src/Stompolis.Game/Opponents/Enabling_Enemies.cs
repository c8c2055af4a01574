using System.Numerics;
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

    /// <summary>The nearest across the ground to <paramref name="from"/> of those out and standing (one whose AI is off lies dead); none when none is.</summary>
    public GameObject? NearestStanding(Vector3 from)
    {
        GameObject? best = null;
        float bestD = float.MaxValue;
        foreach (var e in Enemies)
        {
            if (e == null || !e.ActiveInHierarchy || e.GetComponent<CreatureAI>() is { Enabled: false }) continue;
            var to = e.Transform.Position - from;
            float d = to.X * to.X + to.Z * to.Z;
            if (d < bestD) { bestD = d; best = e; }
        }
        return best;
    }
}
