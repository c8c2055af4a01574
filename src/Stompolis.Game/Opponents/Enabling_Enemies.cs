using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>A level's enemy monsters, chained ones included: released at the building target and counted to the win.</summary>
public class Enabling_Enemies : Component
{
    public static Enabling_Enemies? instance;

    static Enabling_Enemies() => GameStatics.RegisterReset(() => instance = null);

    public GameObject?[] Enemies = Array.Empty<GameObject?>();

    protected override void OnBecameActive() => instance = this;
}
