using System.Numerics;

namespace Stompolis.Game;

/// <summary>Phase of the pointer standing in for a touch.</summary>
public enum PointerTouchPhase { Began, Moved, Stationary, Ended }

/// <summary>The pointer of one frame seen as a touch: where it is, how far it moved since the last frame, and its phase.</summary>
public readonly record struct PointerTouch(Vector2 Position, Vector2 DeltaPosition, PointerTouchPhase Phase);
