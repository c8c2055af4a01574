using System.Collections.Concurrent;
using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Content;

/// <summary>
/// Turns a <see cref="BodyPlan"/> into the tree of named parts: every part is a child object
/// at its joint with a renderer for its own mesh, so the animator can turn it. Part meshes are
/// made once per plan and shared by every copy (the window host uploads each mesh once).
/// </summary>
internal static class CreatureRig
{
    private static readonly ConcurrentDictionary<BodyPlan, Lazy<IReadOnlyDictionary<string, Mesh>>> Meshes = new();

    private static float Cos(float deg) => MathF.Cos(deg * MathF.PI / 180f);
    private static float Sin(float deg) => MathF.Sin(deg * MathF.PI / 180f);

    /// <summary>Scale that hides a part which only shows in one clip (the flame, a held rock); that clip grows it by the inverse.</summary>
    public const float HiddenScale = 0.01f;

    /// <summary>Builds the creature's root object (not in any scene) with all its parts.</summary>
    public static GameObject Build(BodyPlan p, string rootName, string tag = "Untagged")
    {
        var meshes = Meshes.GetOrAdd(p, plan => new Lazy<IReadOnlyDictionary<string, Mesh>>(() => MakeMeshes(plan))).Value;
        var root = new GameObject(rootName, tag);

        GameObject Part(string name, GameObject parent, Vector3 at, Vector3 restEuler = default)
        {
            var o = parent.CreateChild(name, at);
            o.Transform.LocalRotation = Engine.Transform.Euler(restEuler);
            if (meshes.TryGetValue(name, out var mesh)) o.AddComponent(new MeshRenderer { Mesh = mesh });
            return o;
        }

        var hips = Part(MonsterParts.Hips, root, new Vector3(0, p.HipHeight, 0));
        var torso = Part(MonsterParts.Torso, hips, Vector3.Zero, new Vector3(p.Hunch, 0, 0));
        var head = Part(MonsterParts.Head, torso, new Vector3(0, p.TorsoHeight + p.NeckLength, p.TorsoDepth * 0.12f), new Vector3(-p.Hunch, 0, 0));
        Part(MonsterParts.Jaw, head, new Vector3(0, p.HeadSize * 0.26f, p.HeadSize * 0.08f));
        if (p.Has(Feature.FireBreath))
        {
            var flame = Part(MonsterParts.Flame, head, new Vector3(0, p.HeadSize * 0.3f, p.HeadSize * 1.0f));
            flame.Transform.LocalScale = new Vector3(HiddenScale);
            var r = flame.GetComponent<MeshRenderer>()!;
            r.Unlit = true;
            r.Tint = new Color(255, 255, 255, 215);
        }
        float armPitch = -p.Hunch + (p.Arms == ArmStyle.Tentacle ? -10f : 0f);
        var armR = Part(MonsterParts.ArmRight, torso, new Vector3(p.ShoulderWidth * 0.5f, p.TorsoHeight * 0.84f, 0), new Vector3(armPitch, 0, 7));
        var armL = Part(MonsterParts.ArmLeft, torso, new Vector3(-p.ShoulderWidth * 0.5f, p.TorsoHeight * 0.84f, 0), new Vector3(armPitch, 0, -7));
        var handR = Part(MonsterParts.HandRight, armR, new Vector3(0, -p.ArmLength * 0.5f, 0), new Vector3(-14, 0, 0));
        if (p.Has(Feature.HeldRock))
            Part(MonsterParts.HeldRock, handR, new Vector3(0, -p.ArmLength * 0.5f - p.ArmThickness * 0.6f, p.ArmThickness * 0.8f))
                .Transform.LocalScale = new Vector3(HiddenScale);
        Part(MonsterParts.HandLeft, armL, new Vector3(0, -p.ArmLength * 0.5f, 0), new Vector3(-14, 0, 0));
        // Bird-like legs rest with the thigh back and the shin forward: the joint points backwards.
        var thighRest = p.Has(Feature.Digitigrade) ? new Vector3(BodyPlan.KneeAngle, 0, 0) : Vector3.Zero;
        var legR = Part(MonsterParts.LegRight, hips, new Vector3(p.HipWidth * 0.5f, 0, 0), thighRest);
        var legL = Part(MonsterParts.LegLeft, hips, new Vector3(-p.HipWidth * 0.5f, 0, 0), thighRest);
        Part(MonsterParts.ShinRight, legR, new Vector3(0, -p.LegLength * 0.5f, 0), -2f * thighRest);
        Part(MonsterParts.ShinLeft, legL, new Vector3(0, -p.LegLength * 0.5f, 0), -2f * thighRest);
        if (p.HasTail)
        {
            var tail = Part(MonsterParts.Tail, hips, new Vector3(0, p.TorsoHeight * 0.08f, -p.TorsoDepth * 0.38f), new Vector3(-14, 0, 0));
            Part(MonsterParts.TailTip, tail, new Vector3(0, 0, -p.TailLength * 0.5f), new Vector3(-8, 0, 0));
        }
        if (p.HasWings)
        {
            bool folded = p.Has(Feature.FoldedWings);
            var wingAt = new Vector3(p.TorsoWidth * 0.28f, p.TorsoHeight * 0.78f, -p.TorsoDepth * 0.42f);
            var rest = folded ? new Vector3(0, 62, -28) : new Vector3(0, 14, 12);
            Part(MonsterParts.WingRight, torso, wingAt, rest);
            Part(MonsterParts.WingLeft, torso, wingAt with { X = -wingAt.X }, rest with { Y = -rest.Y, Z = -rest.Z });
        }
        return root;
    }

    /// <summary>Where the mouth is at rest, in the root's frame.</summary>
    public static Vector3 MouthPosition(BodyPlan p)
    {
        float neck = p.TorsoHeight + p.NeckLength;
        var headBase = new Vector3(0, p.HipHeight + neck * Cos(p.Hunch), neck * Sin(p.Hunch) + p.TorsoDepth * 0.12f);
        bool longJaw = p.Head is HeadStyle.Reptile or HeadStyle.Dragon;
        return headBase + new Vector3(0, p.HeadSize * 0.3f, p.HeadSize * (longJaw ? 1.1f : 0.6f));
    }

    /// <summary>The body's collider, in the root's frame: standing height, shoulders and arms wide, a little deeper than the trunk.</summary>
    public static BoxPlacement BodyBox(BodyPlan p) =>
        new(new Vector3(0, p.Height * 0.5f, 0), new Vector3(p.ShoulderWidth + p.ArmThickness * 2f, p.Height, p.TorsoDepth * 1.3f));

    /// <summary>Where a fist lands in the plain attack, in the root's frame (right hand; mirror X for the left).</summary>
    public static Vector3 FistStrike(BodyPlan p) =>
        new(p.ShoulderWidth * 0.3f, Math.Max(2f, p.LegLength * 0.7f), p.TorsoDepth * 0.5f + p.ArmLength * 0.8f);

    private static IReadOnlyDictionary<string, Mesh> MakeMeshes(BodyPlan p)
    {
        var list = new Dictionary<string, Mesh>();
        int seed = p.Seed * 97;
        void Add(string name, Action<ShapeKit> draw)
        {
            var kit = new ShapeKit(seed++);
            draw(kit);
            if (!kit.IsEmpty) list[name] = kit.ToMesh($"{p.Name}/{name}");
        }
        Add(MonsterParts.Hips, k => k.Ellipsoid(Vector3.Zero, new Vector3(p.HipWidth * 0.62f, p.LegThickness * 1.1f, p.TorsoDepth * 0.42f), p.Skin.Scale(0.88f)));
        Add(MonsterParts.Torso, k => PartShapes.Torso(k, p));
        Add(MonsterParts.Head, k => PartShapes.Head(k, p));
        Add(MonsterParts.Jaw, k => PartShapes.Jaw(k, p));
        Add(MonsterParts.ArmRight, k => PartShapes.UpperArm(k, p));
        Add(MonsterParts.ArmLeft, k => PartShapes.UpperArm(k, p));
        Add(MonsterParts.HandRight, k => PartShapes.Forearm(k, p));
        Add(MonsterParts.HandLeft, k => PartShapes.Forearm(k, p));
        Add(MonsterParts.LegRight, k => PartShapes.Thigh(k, p));
        Add(MonsterParts.LegLeft, k => PartShapes.Thigh(k, p));
        Add(MonsterParts.ShinRight, k => PartShapes.Shin(k, p));
        Add(MonsterParts.ShinLeft, k => PartShapes.Shin(k, p));
        if (p.Has(Feature.FireBreath))
            Add(MonsterParts.Flame, k => PartShapes.Flame(k, p));
        if (p.Has(Feature.HeldRock))
            Add(MonsterParts.HeldRock, k => k.Ellipsoid(Vector3.Zero, new Vector3(p.ArmThickness * 2.3f, p.ArmThickness * 1.9f, p.ArmThickness * 2.1f), new Color(120, 108, 96)));
        if (p.HasTail)
        {
            Add(MonsterParts.Tail, k => PartShapes.TailBase(k, p));
            Add(MonsterParts.TailTip, k => PartShapes.TailEnd(k, p));
        }
        if (p.HasWings)
        {
            Add(MonsterParts.WingRight, k => PartShapes.Wing(k, p, left: false));
            Add(MonsterParts.WingLeft, k => PartShapes.Wing(k, p, left: true));
        }
        return list;
    }
}
