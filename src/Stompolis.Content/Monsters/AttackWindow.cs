namespace Stompolis.Content;

/// <summary>When an attack box is on, in seconds after the attack starts: from <see cref="On"/> for <see cref="Duration"/>.</summary>
public readonly record struct AttackWindow(float On, float Duration)
{
    public float Off => On + Duration;
    public bool Contains(float t) => t >= On && t <= Off;
}
