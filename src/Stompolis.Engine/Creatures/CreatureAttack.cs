namespace Stompolis.Engine;

/// <summary>
/// One attack a creature may choose: the animator trigger that starts it, the distances it
/// reaches, how often it is picked among those in reach, and how long the creature stands
/// committed to it.
/// </summary>
public readonly record struct CreatureAttack(string Trigger, float MinDistance, float MaxDistance, float Weight = 1f, float Duration = 1.5f);
