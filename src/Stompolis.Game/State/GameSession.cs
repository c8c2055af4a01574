using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>
/// What one run of the game holds beyond any scene: the player's <see cref="Selection"/>, carried
/// from the front end into a level, whether a second player has joined, and the single-instance slots through which components reach
/// one another without a reference. The game plays in the process's own session. A test or a
/// benchmark run begins a fresh one with <see cref="Begin"/>; the code it goes on to run, and only
/// that, sees it, so runs side by side share nothing.
/// </summary>
public sealed class GameSession
{
    private static readonly GameSession ProcessSession = new();
    private static readonly AsyncLocal<GameSession?> FlowSession = new();
    private static int _slotTypes;

    private readonly object _gate = new();
    private object?[] _slots = Array.Empty<object?>();

    /// <summary>The session of the code running now.</summary>
    public static GameSession Current => FlowSession.Value ?? ProcessSession;

    /// <summary>Starts a fresh session for the calling code and what it goes on to run: nothing selected, every slot empty.</summary>
    public static GameSession Begin()
    {
        var session = new GameSession();
        FlowSession.Value = session;
        return session;
    }

    /// <summary>The selection in force; the attract mode puts in its own for a demo and the player's back after it.</summary>
    public Selection Selection { get; set; } = new();

    /// <summary>Whether a second player has joined (never saved).</summary>
    public PlayerTwo PlayerTwo { get; } = new();

    /// <summary>A touch or a mouse drag has steered with the on-screen stick in this run, so it shows (never saved).</summary>
    public bool OnScreenStickUsed { get; set; }

    /// <summary>The duel picked in the menu: whose monsters, and whether the computer plays the second.</summary>
    public DuelSetup Duel { get; } = new();

    /// <summary>The host this session's components run in, known from the last one that published itself or asked for its host's store.</summary>
    public GameHost? Host { get; internal set; }

    /// <summary>The slot of <typeparamref name="T"/> in this session.</summary>
    public InstanceSlot<T> Slot<T>() where T : Component
    {
        int index = SlotIndex<T>.Value;
        var slots = _slots;
        if (index < slots.Length && slots[index] is InstanceSlot<T> slot) return slot;
        lock (_gate)
        {
            if (index >= _slots.Length) Array.Resize(ref _slots, Math.Max(index + 1, _slots.Length * 2));
            return (InstanceSlot<T>)(_slots[index] ??= new InstanceSlot<T>(this));
        }
    }

    // Each class with a slot gets a place in every session's table, numbered once per process.
    private static class SlotIndex<T>
    {
        public static readonly int Value = Interlocked.Increment(ref _slotTypes) - 1;
    }
}
