using System.Collections;
using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>On a wreck: clears it away 10 s of real time after it is first shown.</summary>
public class Disable_Building : Component
{
    public const float WreckSeconds = 10f;

    // Every wreck waits the same ten seconds; a wait holds no state, so one serves them all.
    private static readonly Wait WreckTime = Wait.RealSeconds(WreckSeconds);

    protected override void OnFirstFrame() => StartSequence(Disable_Destroyed_building());

    public IEnumerator Disable_Destroyed_building()
    {
        yield return WreckTime;
        GameObject.SetActive(false);
    }
}
