namespace Stompolis.Engine;

/// <summary>
/// The one presence test of the game: a reference that is null, destroyed, or left over
/// from a scene that has been unloaded counts as absent.
/// </summary>
public static class Presence
{
    public static bool IsPresent(this Component? component) =>
        component is { IsDestroyed: false } && component.GameObject is { IsDestroyed: false };

    public static bool IsPresent(this GameObject? obj) => obj is { IsDestroyed: false };
}
