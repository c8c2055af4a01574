/*
 * Declares one empty static type, internal to its assembly, with no state or behaviour.
 */
namespace Stompolis.Content;

internal static class AssemblyMarker { }
