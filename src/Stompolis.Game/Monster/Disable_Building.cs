using System.Collections;
using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>On a wreck: clears it away 10 s of real time after it is first shown.</summary>
public class Disable_Building : Component
{
    public const float WreckSeconds = 10f;

    protected override void OnFirstFrame() => StartSequence(Disable_Destroyed_building());

    public IEnumerator Disable_Destroyed_building()
    {
        yield return Wait.RealSeconds(WreckSeconds);
        GameObject.SetActive(false);
    }
}
