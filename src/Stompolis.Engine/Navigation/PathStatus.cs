namespace Stompolis.Engine;

public enum PathStatus
{
    /// <summary>No path: the start is walled in, or the grid has no free cell near it.</summary>
    None,
    /// <summary>The goal cannot be reached; the path leads as near to it as the grid allows.</summary>
    Partial,
    Complete,
}
