using System.Numerics;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content;

/// <summary>
/// The destruction mode's opponents, added once the scene's monsters are built: each monster's
/// pictures on the attack buttons, the level's police cars, and its enemy monsters with their
/// chains. Returns the level's enemy list.
/// </summary>
public static class DestructionContent
{
    public static Enabling_Enemies Apply(Scene scene, Game_Controller gc, CityLayout city, LevelDefinition level, Vector3 playerStart)
    {
        AttackIconSets.Add(scene, gc);
        LevelPolice.Add(scene, city, level, playerStart);
        var places = city.SpawnPoints.Select(s => s.Position).ToList();
        return LevelEnemies.Add(scene, level.Index, places, playerStart);
    }
}
