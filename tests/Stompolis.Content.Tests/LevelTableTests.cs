using Stompolis.Content;
using Stompolis.Game;

namespace Stompolis.Content.Tests;

public class LevelTableTests : GameTest
{
    [Fact]
    public void Every_table_has_one_entry_per_level()
    {
        Assert.Equal(16, LevelTable.Objective_Text_List.Length);
        Assert.Equal(16, LevelTable.Level_Win_scores.Length);
        Assert.Equal(16, LevelTable.Total_Building_Counter.Length);
        Assert.Equal(16, LevelTable.How_Many_Police_Cars_to_Enable.Length);
        Assert.Equal(16, LevelTable.Level_Time.Length);
        Assert.Equal(16, LevelTable.Level_Score_to_Complete.Length);
        Assert.Equal(Enumerable.Range(0, 16), LevelTable.Levels.Select(l => l.Index));
    }

    [Fact]
    public void Objectives_name_the_number_to_reach_in_one_line_of_the_panel()
    {
        foreach (var text in LevelTable.Objective_Text_List.Concat(FightLevelTable.Objective_Text_List))
            Assert.True(text.Length <= DestructionScreens.ObjectiveLineChars, $"'{text}' takes more than one line");
        foreach (var l in LevelTable.Levels)
        {
            var text = l.Objective_Text;
            if (l.IsBuildingLevel)
            {
                Assert.Contains($"Destroy {l.Total_Building_Counter} buildings", text);
                Assert.True(l.Enemy_Count > 0, $"level {l.Index} has no monster to fight");
                // The objective's "Monster" or "Monsters" matches the enemies the level really sends.
                Assert.Equal(LevelEnemies.CountOf(l.Index), l.Enemy_Count);
            }
            else Assert.Contains(l.Level_Score_to_Complete.ToString(), text);
        }
    }

    [Fact]
    public void Difficulty_rises_and_spare_time_shrinks_level_by_level()
    {
        var levels = LevelTable.Levels;
        var coins = levels.Select(l => l.Level_Win_scores).ToList();
        Assert.InRange(coins[0], 40, 80);
        Assert.InRange(coins[^1], 350, 450);
        for (int i = 1; i < 16; i++)
        {
            Assert.True(coins[i] > coins[i - 1]);
            // The police grow in number from one level of a kind to the next (building levels, which
            // end in a fight, have fewer than the score levels beside them).
            if (i >= 2) Assert.True(levels[i].How_Many_Police_Cars_to_Enable >= levels[i - 2].How_Many_Police_Cars_to_Enable);
        }
        Assert.Equal(0, levels[0].How_Many_Police_Cars_to_Enable);
        foreach (var parity in new[] { 0, 1 })
        {
            var same = levels.Where(l => l.Index % 2 == parity).ToList();
            // Seconds available per building needed: falls from one level of a kind to the next.
            var perBuilding = same.Select(l => l.Level_Time / (l.Level_Score_to_Complete / (float)Scoring.Building)).ToList();
            for (int i = 1; i < same.Count; i++)
            {
                Assert.True(same[i].Level_Score_to_Complete > same[i - 1].Level_Score_to_Complete);
                Assert.True(same[i].Level_Time >= same[i - 1].Level_Time);
                Assert.True(perBuilding[i] < perBuilding[i - 1], $"level {same[i].Index} leaves more time per building than level {same[i - 1].Index}");
            }
            // Still winnable: at least four seconds per building, even at the end.
            Assert.True(perBuilding[^1] >= 4f);
        }
    }

    [Fact]
    public void Building_targets_can_be_met_in_the_city_and_odd_scores_by_its_buildings_alone()
    {
        var city = CityGenerator.GetShared();
        int standing = city.Buildings.Count(b => city.PlayArea.Contains(b.Bounds.Center));
        foreach (var l in LevelTable.Levels)
        {
            if (l.IsBuildingLevel) Assert.InRange(l.Total_Building_Counter, 1, standing);
            else Assert.True(l.Level_Score_to_Complete <= standing * Scoring.Building);
            Assert.InRange(l.SpawnPointIndex, 0, city.SpawnPoints.Count - 1);
        }
    }

    [Fact]
    public void Each_level_gets_scenery_of_its_own_on_free_ground()
    {
        var city = CityGenerator.GetShared();
        var looks = LevelTable.Levels.Select(l => l.Scenery).ToList();
        Assert.Equal(16, looks.Select(s => (s.District, s.Theme)).Distinct().Count());
        var asset = looks[3].Build(3, city, sun: null);
        Assert.NotNull(asset.GetComponent<SceneryLighting>());
        var meshes = asset.GetComponentsInChildren<Stompolis.Engine.MeshRenderer>(true).Select(r => r.Mesh).ToList();
        Assert.NotEmpty(meshes);
        // A second build (the level reloaded) shares the meshes the window host has uploaded.
        Assert.Equal(meshes, looks[3].Build(3, city, sun: null).GetComponentsInChildren<Stompolis.Engine.MeshRenderer>(true).Select(r => r.Mesh));
        // Merged per block so that each culls with its block, and thin enough to fade out from afar.
        var renderers = asset.GetComponentsInChildren<Stompolis.Engine.MeshRenderer>(true);
        Assert.All(renderers, r => Assert.True(r.DetailSize > 0f));
        Assert.All(meshes, m => Assert.True(m!.LocalBounds.Size.X <= city.BlockPitch && m.LocalBounds.Size.Z <= city.BlockPitch, $"{m.Name} spans {m.LocalBounds.Size}"));
        // Festival flags are open sheets, drawn from both sides; the rest is solid and culled.
        var festival = looks[0].Build(0, city, sun: null).GetComponentsInChildren<Stompolis.Engine.MeshRenderer>(true).Select(r => r.Mesh!).ToList();
        Assert.Contains(festival, m => m.DoubleSided == true);
        Assert.Contains(festival, m => m.DoubleSided == false);
        Assert.True(festival.Where(m => m.DoubleSided == true).Sum(m => m.TriangleCount) * 10 < festival.Sum(m => m.TriangleCount));
        var rng = new Random(1);
        Assert.All(SceneryProps.FreeSpots(city, rng, 40), s =>
            Assert.DoesNotContain(city.Buildings, b => b.Bounds.Contains(s.Position + System.Numerics.Vector3.UnitY)));
    }
}
