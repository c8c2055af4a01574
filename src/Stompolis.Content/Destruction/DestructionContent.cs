using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content;

/// <summary>
/// What the destruction-mode scene needs for the attacks and the fight, added once its monsters
/// and interface are built: the city's wrecks, every monster's attack boxes, the level's enemy
/// monsters and the attack shortcuts.
/// </summary>
public static class DestructionContent
{
    public static void Apply(Scene scene, Game_Controller gc, CityLayout city, int level)
    {
        BuildingDestructionSetup.Prepare(city);
        for (int i = 0; i < gc.Monster_Players.Length && i < MonsterRoster.GroundCount; i++)
        {
            var pc = gc.Monster_Players[i];
            if (pc != null) AttackBoxes.Equip(pc.GameObject, pc, i);
        }
        var def = LevelTable.Get(level);
        var (start, _) = city.SpawnPoints[def.SpawnPointIndex % city.SpawnPoints.Count];
        var places = city.SpawnPoints.Select(s => s.Position).ToList();
        LevelEnemies.Add(scene, level, places, start);
        scene.Create("Attack_Shortcuts").AddComponent<Attack_Shortcuts>();
    }
}
