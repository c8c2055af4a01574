using Stompolis.Game;
using Stompolis.Testing;

namespace Stompolis.Content.Tests;

/// <summary>A test of the game on its content: a game session of its own (nothing selected, every slot empty), and its hosts watched for contained errors.</summary>
public abstract class GameTest : HostTest
{
    protected GameTest() => GameSession.Begin();
}
