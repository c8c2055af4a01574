namespace Stompolis.Content;

/// <summary>What stands on a lot of the harbour district.</summary>
public enum HarbourLotKind { TownBuilding, Warehouse, Containers, Landmark }
