using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>
/// What the player feels when the monster's blow lands: the camera kicks, harder for the jump
/// and the special attacks than for the plain one. The attack clips call <see cref="Blow_Lands"/>
/// at the moment of each blow.
/// </summary>
public sealed class BlowImpact : Component
{
    /// <summary>The shake on the level's camera.</summary>
    public CameraShake? Shake;

    public float PlainKick = 0.35f;
    public float HeavyKick = 0.7f;

    public void Blow_Lands()
    {
        if (!Shake.IsPresent()) return;
        bool plain = GameObject.GetComponent<Animator>()?.IsPlaying(AnimationTriggers.Attack) == true;
        Shake!.Kick(plain ? PlainKick : HeavyKick);
    }
}
