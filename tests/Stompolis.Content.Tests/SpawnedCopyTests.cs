/*
 * Spawns a copy of each asset in each built scene and walks the two object trees side by side,
 * using reflection to find any collection object that both hold. A shared one would let a change
 * made through one copy reach the asset and its other copies. Each copy is destroyed before the
 * next asset is tried, and the host must end with no errors logged.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using Stompolis.Content;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content.Tests;

/// <summary>Every asset the game spawns gives each copy collections of its own.</summary>
public class SpawnedCopyTests : GameTest
{

    [Theory]
    [MemberData(nameof(BuiltContent.Scenes), MemberType = typeof(BuiltContent))]
    public void No_spawned_copy_shares_a_collection_with_its_asset(int scene, int mode, int level)
    {
        var host = BuiltContent.Load(scene, mode, level);
        foreach (var asset in BuiltContent.Assets(host).ToList())
        {
            var copy = host.Spawn(asset, Vector3.Zero, Quaternion.Identity);
            CompareTrees(asset, copy);
            host.Destroy(copy);
        }
        host.Step(1 / 60f);
        Assert.Equal(0, host.Errors.ErrorCount);
    }

    private static void CompareTrees(GameObject asset, GameObject copy)
    {
        // Components are paired by index, so destroyed ones are dropped from the asset's list
        // first and the counts must agree before the loop.
        var a = asset.Components.Where(c => !c.IsDestroyed).ToList();
        Assert.Equal(a.Count, copy.Components.Count);
        for (int i = 0; i < a.Count; i++)
            foreach (var f in Fields(a[i].GetType()))
                if (f.GetValue(a[i]) is IEnumerable held and not string and not Array { Length: 0 } && !IsImmutable(held))
                    Assert.False(ReferenceEquals(held, f.GetValue(copy.Components[i])),
                        $"a copy of '{asset.Name}' shares {a[i].GetType().Name}.{f.Name} with it");
        for (int i = 0; i < asset.Children.Count; i++) CompareTrees(asset.Children[i], copy.Children[i]);
    }

    /// <summary>
    /// Sharing these does no harm, as their contents can't change.
    /// </summary>
    private static bool IsImmutable(object o) => o.GetType().Namespace is "System.Collections.Immutable" or "System.Collections.Frozen";

    /// <summary>
    /// GetFields on a derived type leaves out the private fields of its bases, so each level is
    /// asked for its own until Component is reached. Fields of value types are skipped, even a
    /// struct that wraps a collection.
    /// </summary>
    private static IEnumerable<FieldInfo> Fields(Type type)
    {
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.FieldType.IsValueType) yield return f;
    }
}
