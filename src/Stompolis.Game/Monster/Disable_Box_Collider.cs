using System.Collections;
using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>On spawned effects and short-lived objects: removes its object 3 s of real time after it first runs.</summary>
public class Disable_Box_Collider : Component
{
    public const float LifeSeconds = 3f;

    protected override void OnFirstFrame() => StartSequence(Destroying_this());

    public IEnumerator Destroying_this()
    {
        yield return Wait.RealSeconds(LifeSeconds);
        Destroy(GameObject);
    }
}
