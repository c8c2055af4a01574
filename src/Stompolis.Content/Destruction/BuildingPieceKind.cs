namespace Stompolis.Content;

/// <summary>What a piece of a building was before it fell.</summary>
public enum BuildingPieceKind
{
    /// <summary>A chunk of a floor (or of the roof), lying flat inside the walls.</summary>
    Floor,
    /// <summary>A slab of an outer wall, a storey or a few high, its windows on the outside.</summary>
    Facade,
    /// <summary>Something that stood on the roof: a plant room, a water tank.</summary>
    RoofProp,
    /// <summary>One shipping container of a stack.</summary>
    Container,
}
