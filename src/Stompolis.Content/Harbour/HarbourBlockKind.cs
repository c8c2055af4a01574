namespace Stompolis.Content;

/// <summary>What a block of the harbour district holds.</summary>
public enum HarbourBlockKind { Town, Warehouses, ContainerYard, FrozenPark, Square }
