using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>Runs content-defined calls when its object is switched on, and others when it is switched off.</summary>
public class OnEnableDisableObjects : Component
{
    public List<Action> ObjectToOn = new();
    public List<Action> ObjectToOff = new();

    protected override void OnBecameActive()
    {
        foreach (var call in ObjectToOn.ToArray()) call();
    }

    protected override void OnDeactivated()
    {
        foreach (var call in ObjectToOff.ToArray()) call();
    }
}
