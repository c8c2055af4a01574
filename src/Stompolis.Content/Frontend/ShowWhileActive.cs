using Stompolis.Engine;

namespace Stompolis.Content;

/// <summary>Shows another object exactly while this one is active: a screen's 3D showpiece that lives outside the screen.</summary>
public sealed class ShowWhileActive : Component
{
    public GameObject? Target;

    protected override void OnBecameActive() => Target?.SetActive(true);

    protected override void OnDeactivated()
    {
        if (Target.IsPresent()) Target!.SetActive(false);
    }
}
