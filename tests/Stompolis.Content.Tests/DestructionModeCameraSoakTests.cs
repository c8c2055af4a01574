namespace Stompolis.Content.Tests;

/// <summary>The chase camera over the soak of destruction mode's levels.</summary>
public sealed class DestructionModeCameraSoakTests : ChaseCameraSoakTests
{
    protected override int Mode => 1;
}
