using Stompolis.Testing;

namespace Stompolis.Game.Tests.Support;

/// <summary>A test of the game: a game session of its own (nothing selected, every slot empty), and its hosts watched for contained errors.</summary>
public abstract class GameTest : HostTest
{
    protected GameTest() => GameSession.Begin();
}
