using System.Numerics;
using Stompolis.Content;
using Stompolis.Engine;

namespace Stompolis.Bench;

/// <summary>
/// The solver on the city's own pieces: the day city's buildings stand as static boxes, and the
/// twelve nearest its middle are felled one after another within two seconds, each giving way to
/// the pieces it was cut into, thrown east as by a blow from the west, the higher the further,
/// until the rubble sleeps. Timed as <see cref="RubblePileBenchmark"/> times its pile, in a warm
/// world; the bytes are counted once the last building has come down (making the pieces' objects allocates).
/// </summary>
public static class FelledBuildingsBenchmark
{
    public const int Felled = 12;
    private const int StepsApart = 8;

    public static RubblePileBenchmark.Result Run(int seed = 5)
    {
        var city = CityGenerator.GetShared();
        var order = city.Buildings.Where(b => !b.IsSpecial).OrderBy(b => new Vector2(b.Bounds.Center.X, b.Bounds.Center.Z).Length()).ToList();
        var felled = order.Take(Felled).ToList();
        var host = new GameHost(new SceneCatalog(), new ManualClock(), new MemoryLogSink(), seed);
        foreach (var b in city.Buildings)
            if (!felled.Contains(b)) Standing(host.ActiveScene, b.Object);
        host.Step(GameTime.FixedStep);
        RubblePileBenchmark.Result? result = null;
        // The first fall warms the world (its pools grow to the rubble) and the code; it is
        // cleared away, and the same fall again is measured.
        for (int round = 0; round < 2; round++)
        {
            var random = new Random(seed);
            var pieces = new List<GameObject>();
            result = RubblePileBenchmark.Measure(host, step =>
            {
                if (step % StepsApart == 0 && step / StepsApart < felled.Count)
                    Fell(host.ActiveScene, felled[step / StepsApart].Object, random, pieces);
            }, countFrom: felled.Count * StepsApart);
            result = result with { Bodies = pieces.Count };
            foreach (var p in pieces) host.Destroy(p);
            host.Step(GameTime.FixedStep);
        }
        return result!;
    }

    private static void Standing(Scene scene, GameObject building)
    {
        var box = building.GetComponent<BoxCollider>()!;
        var o = new GameObject(building.Name, building.Tag);
        o.Transform.LocalPosition = building.Transform.LocalPosition;
        o.Transform.LocalRotation = building.Transform.LocalRotation;
        var copy = o.AddComponent<BoxCollider>();
        copy.Center = box.Center;
        copy.Size = box.Size;
        scene.Add(o);
    }

    private static void Fell(Scene scene, GameObject building, Random random, List<GameObject> made)
    {
        var cut = building.GetComponent<BuildingPieces>()!.Pieces;
        var place = building.Transform.LocalPosition;
        var turn = building.Transform.LocalRotation;
        foreach (var piece in cut)
        {
            var o = new GameObject("Piece" + scene.Roots.Count);
            o.Transform.LocalPosition = place + Vector3.Transform(piece.Position, turn);
            o.Transform.LocalRotation = turn * piece.Rotation;
            o.AddComponent<BoxCollider>().Size = piece.Size;
            var body = o.AddComponent<Rigidbody>();
            body.Tumbles = true;
            body.Mass = piece.Mass;
            float height = piece.Position.Y;
            body.Velocity = new Vector3(1.5f + height * 0.12f, Range(random, 0f, 1.5f), Range(random, -1f, 1f));
            body.AngularVelocity = new Vector3(Range(random, -1f, 1f), Range(random, -1f, 1f), -0.04f * height + Range(random, -0.5f, 0.5f));
            scene.Add(o);
            made.Add(o);
        }
    }

    private static float Range(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);
}
