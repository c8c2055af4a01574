namespace Stompolis.Content.Tests;

/// <summary>The chase camera over the soak of fight mode's levels.</summary>
public sealed class FightModeCameraSoakTests : ChaseCameraSoakTests
{
    protected override int Mode => 2;
}
