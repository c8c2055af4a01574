using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>
/// Strings enemies together: the next one waits out of sight and comes out where this one was
/// removed. A whole chain released at once (the building target activates every enemy of the
/// level) still comes out one enemy at a time.
/// </summary>
public class Enabling_Next_Enemy_Mode_2 : Component
{
    public GameObject? Next_Enemy;

    private bool _cameOut;

    protected override void OnFirstFrame()
    {
        _cameOut = true;
        // Every later link waits, not only the next: a successor hidden before its own first
        // frame would never hide the one after it, which would then fight out of turn.
        var seen = new HashSet<GameObject> { GameObject };
        for (var next = Next_Enemy; next != null && seen.Add(next); next = next.GetComponent<Enabling_Next_Enemy_Mode_2>()?.Next_Enemy)
            next.SetActive(false);
    }

    protected override void OnDeactivated()
    {
        // Only an enemy that has been in the fight hands over; one hidden while waiting does not.
        if (!_cameOut || Next_Enemy == null || Next_Enemy.IsDestroyed) return;
        _cameOut = false;
        Next_Enemy.Transform.SetPositionAndRotation(Transform.Position, Transform.Rotation);
        Next_Enemy.SetActive(true);
    }
}
