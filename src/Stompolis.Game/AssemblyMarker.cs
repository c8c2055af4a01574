/*
 * Declares one empty static type, usable through typeof but never instantiated.
 */
namespace Stompolis.Game;

internal static class AssemblyMarker { }
