using System.Numerics;

namespace Stompolis.Content;

/// <summary>An attack or body box: centre and full size in metres, in the monster root's own frame.</summary>
public readonly record struct BoxPlacement(Vector3 Center, Vector3 Size);
