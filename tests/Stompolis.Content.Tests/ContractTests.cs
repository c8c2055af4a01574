using System.Reflection;
using Stompolis.Content;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content.Tests;

/// <summary>The strings that tie the game, its content and the saved data together.</summary>
public class ContractTests : GameTest
{
    [Theory]
    [InlineData(GameScenes.First_Scene, GameScenes.First_Scene_Name)]
    [InlineData(GameScenes.Main_Menu, GameScenes.Main_Menu_Name)]
    [InlineData(GameScenes.GamePlay, GameScenes.GamePlay_Name)]
    [InlineData(GameScenes.Fight_Mode, GameScenes.Fight_Mode_Name)]
    [InlineData(GameScenes.Versus, GameScenes.Versus_Name)]
    public void The_catalog_holds_each_scene_at_its_build_index(int index, string name)
    {
        var catalog = GameContent.CreateCatalog();
        Assert.Equal(5, catalog.Count);
        Assert.Equal(index, catalog.IndexOf(name));
    }

    [Fact]
    public void Saved_keys_built_from_a_prefix_keep_the_letters_of_the_saved_data()
    {
        Assert.Equal("Player0", PrefKeys.Player(0));
        Assert.Equal("Player7", PrefKeys.Player(7));
        Assert.Equal("Flying4", PrefKeys.Flying(4));
        Assert.Equal("Unlocked_Levels_mode_1", PrefKeys.Unlocked_Levels(1));
        Assert.Equal("Unlocked_Levels_mode_2", PrefKeys.Unlocked_Levels(2));
        Assert.Equal(GameScenes.GamePlay, GameScenes.ForMode(1));
        Assert.Equal(GameScenes.Fight_Mode, GameScenes.ForMode(2));
    }

    /// <summary>
    /// The engine knows no game: what it looks for by tag (the camera's target, the minimap's
    /// player, a creature's prey, what blocks navigation) is set by the content's builders.
    /// </summary>
    [Fact]
    public void The_engine_sources_name_no_tag_of_the_game()
    {
        var tags = typeof(Tags).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!).ToList();
        Assert.Contains("Player", tags);
        var engine = Path.Combine(RepositoryRoot(), "src", "Stompolis.Engine");
        var found = Directory.EnumerateFiles(engine, "*.cs", SearchOption.AllDirectories)
            .Where(p => !p.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}"))
            .SelectMany(p => tags.Where(t => File.ReadAllText(p).Contains($"\"{t}\"")).Select(t => $"{Path.GetFileName(p)}: \"{t}\""))
            .ToList();
        Assert.Empty(found);

        // And so a fresh engine component searches for nothing until the content tells it what.
        Assert.Empty(new FollowCamera().TargetTag);
        Assert.Empty(new Minimap().PlayerTag);
        Assert.Empty(new CreatureAI().TargetTag);
        Assert.Empty(new NavigationArea().BlockingTags);
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Stompolis.sln"))) return dir.FullName;
        throw new InvalidOperationException("The tests run outside the repository: no Stompolis.sln above " + AppContext.BaseDirectory);
    }
}
