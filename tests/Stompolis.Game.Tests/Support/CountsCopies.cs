using Stompolis.Engine;

namespace Stompolis.Game.Tests.Support;

/// <summary>On an asset: each copy spawned of it counts itself, into a tally its copies share.</summary>
public sealed class CountsCopies : Component
{
    public sealed class Count
    {
        public int Value;
    }

    public Count? Tally;

    protected override void OnLoaded() => Tally!.Value++;
}
