using Stompolis.Engine;

namespace Stompolis.Content;

/// <summary>Feeds the walking speed to the monster's animator, which blends idle into walk by "Speed".</summary>
public sealed class WalkAnimation : Component
{
    public MovementController? Movement;
    private Animator? _animator;

    protected override void OnEveryFrame()
    {
        _animator ??= GameObject.GetComponent<Animator>();
        _animator?.SetFloat("Speed", Movement != null && Movement.IsActiveAndEnabled ? Movement.Speed01 : 0f);
    }
}
