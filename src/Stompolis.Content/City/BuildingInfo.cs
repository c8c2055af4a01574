using Stompolis.Engine;

namespace Stompolis.Content;

/// <summary>One generated building: its scene object (in the city asset), footprint and height, and its wreck.</summary>
public sealed record BuildingInfo(GameObject Object, GameObject Wreck, Bounds Bounds, bool IsSpecial, Color Paint, int BlockX, int BlockZ);
