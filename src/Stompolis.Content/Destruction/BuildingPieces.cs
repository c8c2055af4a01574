using System.Collections.Immutable;
using Stompolis.Engine;

namespace Stompolis.Content;

/// <summary>
/// The pieces a building is cut into, ready for its fall: the full cut, and a coarser one of
/// fewer, chunkier pieces (the reduced debris, the low quality). Set as the city is built and
/// never changed: every copy of the city holds the same pieces (the lists are immutable, so a
/// copy shares them), and a fall makes bodies of its own from them.
/// </summary>
public sealed class BuildingPieces : Component
{
    public ImmutableArray<BuildingPiece> Pieces = ImmutableArray<BuildingPiece>.Empty;
    public ImmutableArray<BuildingPiece> Coarse = ImmutableArray<BuildingPiece>.Empty;

    /// <summary>The cut to fall in: the coarse one when asked and there is one.</summary>
    public ImmutableArray<BuildingPiece> Cut(bool coarse) => coarse && !Coarse.IsDefaultOrEmpty ? Coarse : Pieces;
}
