using Stompolis.Engine;

namespace Stompolis.Content;

/// <summary>
/// Scene 3, fight mode: the city's levels played with fight mode's rules (the objective still
/// follows the level's parity), on the same streets and with the same display as scene 2.
/// </summary>
public static class FightModeScene
{
    public static IEnumerable<float> Build(Scene scene) => GameplayScene.Build(scene);
}
