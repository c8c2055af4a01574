namespace Stompolis.Engine;

/// <summary>
/// Drives an object's animation from named triggers. This first version records the triggers
/// the game sets; clips, states and events come with the monsters' rigs.
/// </summary>
public sealed class Animator : Component
{
    private readonly List<string> _triggers = new();

    /// <summary>Triggers set and not yet consumed by a state change, oldest first.</summary>
    public IReadOnlyList<string> PendingTriggers => _triggers;

    public void SetTrigger(string name)
    {
        if (!_triggers.Contains(name)) _triggers.Add(name);
    }

    public void ResetTrigger(string name) => _triggers.Remove(name);
}
