using System.Numerics;

namespace Stompolis.Content;

/// <summary>A point of the road network (an intersection) and the intersections a road joins it to.</summary>
public sealed record RoadNode(int Index, Vector3 Position, int GridX, int GridZ, List<int> Neighbours);
