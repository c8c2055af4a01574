using System.Collections.Immutable;
using Stompolis.Engine;

namespace Stompolis.Content;

/// <summary>
/// The pieces a building is cut into, ready for its fall. Set as the city is built and never
/// changed: every copy of the city holds the same pieces (the list is immutable, so a copy shares
/// it), and a fall makes bodies of its own from them.
/// </summary>
public sealed class BuildingPieces : Component
{
    public ImmutableArray<BuildingPiece> Pieces = ImmutableArray<BuildingPiece>.Empty;
}
