using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>
/// An enemy monster's attack moments, called by the events of its attack clips: its hit boxes
/// and their effects go on and off with the blow, and a grab can take the player's controls.
/// A blow cut short (the enemy is hit or dies mid-swing) never reaches the event that switches
/// its box off, so every late frame a box whose clip is no longer playing is put away.
/// </summary>
public class Enemy_Controller : Component
{
    /// <summary>The enemy that became active last (nothing reads it).</summary>
    public static Enemy_Controller? instance
    {
        get => Slot.Value;
        set => Slot.Value = value;
    }

    private static InstanceSlot<Enemy_Controller> Slot => GameSession.Current.Slot<Enemy_Controller>();

    public GameObject? Attack_Box;
    public GameObject? Throw_Particles;
    public Image? Enemy_Health_Bar;
    public GameObject?[] Hand_attack_boxes = new GameObject?[2];
    public GameObject?[] Hand_Paticles = new GameObject?[2];

    /// <summary>The animator of the enemy's own object, which plays the attack clips.</summary>
    private Animator? _animator;

    protected override void OnBecameActive() => Slot.Publish(this);

    private double _nextTargetChoice;

    /// <summary>With two monsters in the level, the enemy fights the nearer one: its AI's target is chosen again twice a second.</summary>
    protected override void OnEveryFrame()
    {
        if (Time.RealSeconds < _nextTargetChoice) return;
        _nextTargetChoice = Time.RealSeconds + 0.5;
        if (!Game_Controller.instance.IsPresent() || Game_Controller.instance!.Level.Second == null) return;
        if (GameObject.GetComponent<CreatureAI>() is not { } ai) return;
        if (Game_Controller.instance.Level.NearestMonster(Transform.Position) is { } nearer) ai.Target = nearer;
    }

    /// <summary>Late frame: after the animator has moved on this frame, boxes of attacks no longer playing go off.</summary>
    protected override void OnLateFrame()
    {
        if ((_animator ??= GameObject.GetComponent<Animator>()) is not { } animator) return;
        if (Hand_attack_boxes.Length > 0 && Hand_attack_boxes[0] is { ActiveSelf: true } && !animator.IsPlaying(AnimationTriggers.Attack_Right))
            Disable_Right_Hand_Attack_Box();
        if (Hand_attack_boxes.Length > 1 && Hand_attack_boxes[1] is { ActiveSelf: true } && !animator.IsPlaying(AnimationTriggers.Attack_Left))
            Disable_Left_Hand_Attack_Box();
        if (Attack_Box is { ActiveSelf: true } && !animator.IsPlaying(AnimationTriggers.Throw))
            Disable_Throw_Particles();
    }

    public void Enable_Throw_Particles()
    {
        Attack_Box!.SetActive(true);
        if (Throw_Particles != null) Throw_Particles.SetActive(true);
    }

    public void Disable_Throw_Particles()
    {
        Attack_Box!.SetActive(false);
        if (Throw_Particles != null) Throw_Particles.SetActive(false);
    }

    public void Enable_Right_Hand_Attack_Box() => SetHand(0, true);
    public void Disable_Right_Hand_Attack_Box() => SetHand(0, false);
    public void Enable_Left_Hand_Attack_Box() => SetHand(1, true);
    public void Disable_Left_Hand_Attack_Box() => SetHand(1, false);

    private void SetHand(int hand, bool on)
    {
        Hand_attack_boxes[hand]!.SetActive(on);
        Hand_Paticles[hand]!.SetActive(on);
    }

    /// <summary>Takes the on-screen controls away until the next enemy hit gives them back.</summary>
    public void Disable_Inputs() => Game_Controller.instance!.Input_controller!.SetActive(false);

    public void Foot_Step_sound() => Interactive_Sounds.Present?.Play_Foot_Step_Sound();
}
