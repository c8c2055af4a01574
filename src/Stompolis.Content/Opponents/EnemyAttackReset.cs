using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content;

/// <summary>
/// A blow cut short (the enemy is hit or dies mid-swing) never reaches the clip event that
/// switches its box off; this puts away any attack box whose clip is no longer playing.
/// </summary>
public sealed class EnemyAttackReset : Component
{
    public Animator? Animator;
    public Enemy_Controller? Controller;

    protected override void OnLateFrame()
    {
        if (Animator == null || Controller == null) return;
        var hands = Controller.Hand_attack_boxes;
        if (hands.Length > 0 && hands[0] is { ActiveSelf: true } && !Animator.IsPlaying(AnimationTriggers.Attack_Right))
            Controller.Disable_Right_Hand_Attack_Box();
        if (hands.Length > 1 && hands[1] is { ActiveSelf: true } && !Animator.IsPlaying(AnimationTriggers.Attack_Left))
            Controller.Disable_Left_Hand_Attack_Box();
        if (Controller.Attack_Box is { ActiveSelf: true } && !Animator.IsPlaying(AnimationTriggers.Throw))
            Controller.Disable_Throw_Particles();
    }
}
