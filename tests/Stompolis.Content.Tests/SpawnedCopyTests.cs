using System.Collections;
using System.Numerics;
using System.Reflection;
using Stompolis.Content;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content.Tests;

/// <summary>Every asset the game spawns gives each copy collections of its own.</summary>
[Collection("Game statics")]
public class SpawnedCopyTests : IDisposable
{
    private readonly GameHost _host = new(GameContent.CreateCatalog(), log: new MemoryLogSink());

    public SpawnedCopyTests() => GameStatics.Reset();

    public void Dispose() => GameStatics.Reset();

    [Theory]
    [InlineData(1, GameScenes.GamePlay)]
    [InlineData(2, GameScenes.Fight_Mode)]
    public void No_spawned_copy_shares_a_collection_with_its_asset(int mode, int scene)
    {
        Main_Menu.mode_no = mode;
        Main_Menu.level_no = 5;
        _host.LoadScene(scene);
        _host.Step(1 / 60f, 2);

        var assets = Assets().ToList();
        Assert.NotEmpty(assets);
        foreach (var asset in assets)
        {
            var copy = _host.Spawn(asset, Vector3.Zero, Quaternion.Identity);
            CompareTrees(asset, copy);
            _host.Destroy(copy);
        }
        _host.Step(1 / 60f);
    }

    /// <summary>The objects the live components hold that lie in no scene: the assets they spawn.</summary>
    private IEnumerable<GameObject> Assets()
    {
        var seen = new HashSet<GameObject>();
        foreach (var obj in _host.AllLiveObjects())
            foreach (var c in obj.Components)
                foreach (var f in Fields(c.GetType()))
                {
                    var held = f.GetValue(c) switch
                    {
                        GameObject g => new[] { g },
                        IEnumerable<GameObject?> many => many.OfType<GameObject>().ToArray(),
                        _ => Array.Empty<GameObject>(),
                    };
                    foreach (var g in held)
                        if (g.Scene == null && g.Parent == null && seen.Add(g)) yield return g;
                }
    }

    private static void CompareTrees(GameObject asset, GameObject copy)
    {
        var a = asset.Components.Where(c => !c.IsDestroyed).ToList();
        Assert.Equal(a.Count, copy.Components.Count);
        for (int i = 0; i < a.Count; i++)
            foreach (var f in Fields(a[i].GetType()))
                if (f.GetValue(a[i]) is IEnumerable held and not string and not Array { Length: 0 } && !IsImmutable(held))
                    Assert.False(ReferenceEquals(held, f.GetValue(copy.Components[i])),
                        $"a copy of '{asset.Name}' shares {a[i].GetType().Name}.{f.Name} with it");
        for (int i = 0; i < asset.Children.Count; i++) CompareTrees(asset.Children[i], copy.Children[i]);
    }

    private static bool IsImmutable(object o) => o.GetType().Namespace is "System.Collections.Immutable" or "System.Collections.Frozen";

    private static IEnumerable<FieldInfo> Fields(Type type)
    {
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.FieldType.IsValueType) yield return f;
    }
}
