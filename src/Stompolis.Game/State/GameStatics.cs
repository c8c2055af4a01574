namespace Stompolis.Game;

/// <summary>The game's process-wide values back where a run starts them (tests, benchmarks).</summary>
public static class GameStatics
{
    /// <summary>Begins a fresh <see cref="GameSession"/> for the calling code: nothing selected, one player, every slot empty.</summary>
    public static void Reset() => GameSession.Begin();
}
