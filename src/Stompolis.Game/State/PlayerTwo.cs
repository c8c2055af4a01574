namespace Stompolis.Game;

/// <summary>A session's second player: joined or not, and who is told when that changes.</summary>
public sealed class PlayerTwo
{
    public bool Joined { get; private set; }

    public event Action? Changed;

    public void Set(bool joined)
    {
        if (Joined == joined) return;
        Joined = joined;
        Changed?.Invoke();
    }
}
