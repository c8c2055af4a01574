using System.Collections;
using System.Reflection;
using Stompolis.Content;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content.Tests;

/// <summary>
/// The content as the game builds it: a scene of the catalog loaded with a selection, and every
/// asset its components refer to (the city, effects and enemies it spawns later), object by object.
/// </summary>
internal static class BuiltContent
{
    /// <summary>Each scene of the catalog, with a selection (mode, level) that builds all of its kinds of content.</summary>
    public static TheoryData<int, int, int> Scenes => new()
    {
        { GameScenes.First_Scene, 0, 0 },
        { GameScenes.Main_Menu, 0, 0 },
        { GameScenes.GamePlay, 1, 12 }, // a building level with two chains of enemies, one of two
        { GameScenes.Fight_Mode, 2, 5 }, // a score level
        { GameScenes.Versus, 2, 3 }, // a duel against the computer
    };

    /// <summary>A host with scene <paramref name="sceneIndex"/> loaded for the mode and level, its first frame run.</summary>
    public static GameHost Load(int sceneIndex, int mode, int level)
    {
        Main_Menu.mode_no = mode;
        Main_Menu.level_no = level;
        var host = HostTest.Watch(new GameHost(GameContent.CreateCatalog(), log: new MemoryLogSink()));
        host.LoadScene(sceneIndex);
        host.Step(1 / 60f);
        Assert.Equal(sceneIndex, host.ActiveScene.BuildIndex);
        return host;
    }

    /// <summary>The active scene's objects, then the objects of every asset (in no scene) a public reference of theirs reaches.</summary>
    public static IEnumerable<GameObject> Objects(GameHost host)
    {
        var seen = new HashSet<GameObject>(ReferenceEqualityComparer.Instance);
        var todo = new Queue<GameObject>(host.ActiveScene.AllObjects());
        while (todo.TryDequeue(out var o))
        {
            if (!seen.Add(o)) continue;
            yield return o;
            foreach (var c in o.Components)
                foreach (var f in PublicReferences(c))
                    foreach (var referred in GameObjectsIn(f.GetValue(c)))
                        if (referred.Scene == null) todo.Enqueue(Root(referred));
            foreach (var child in o.Children) todo.Enqueue(child);
        }
    }

    /// <summary>The assets the scene's components refer to: the roots of what <see cref="Objects"/> found in no scene.</summary>
    public static IEnumerable<GameObject> Assets(GameHost host) => Objects(host).Where(o => o.Scene == null && o.Parent == null);

    public static GameObject Root(GameObject o)
    {
        while (o.Parent != null) o = o.Parent;
        return o;
    }

    public static IEnumerable<FieldInfo> PublicReferences(Component c) =>
        c.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public)
            .Where(f => !f.FieldType.IsValueType && f.FieldType != typeof(string));

    private static IEnumerable<GameObject> GameObjectsIn(object? value) => value switch
    {
        GameObject o => new[] { o },
        Component { GameObject: { } o } => new[] { o },
        IEnumerable items and not string => items.Cast<object?>().SelectMany(GameObjectsIn),
        _ => Array.Empty<GameObject>(),
    };
}
