namespace Stompolis.Game;

/// <summary>What the monster brings down for points.</summary>
public enum Wreck
{
    Building,
    Vehicle,
    PoliceCar,
    Tree,
}
