using System.Numerics;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content;

/// <summary>A holder on the menu stage with one preview model per monster, each carrying its <see cref="Cars_Stats"/>.</summary>
public sealed class MonsterPreviews
{
    public MonsterPreviews(GameObject holder, IReadOnlyList<GameObject> models)
    {
        Holder = holder;
        Models = models;
    }

    public GameObject Holder { get; }
    public IReadOnlyList<GameObject> Models { get; }

    /// <summary>
    /// Builds the holder at <paramref name="position"/> with the previews as children, scaled to
    /// stand <paramref name="height"/> tall with their feet on the holder; all inactive unless
    /// <paramref name="firstActive"/>, which leaves preview 0 on.
    /// </summary>
    public static MonsterPreviews Build(GameObject stage, string name, bool flying, int count, Vector3 position, float yaw,
        float height, bool firstActive)
    {
        var holder = stage.CreateChild(name, position);
        holder.Transform.LocalRotation = Transform.Euler(0, yaw, 0);
        var models = new List<GameObject>();
        for (int i = 0; i < count; i++)
        {
            var model = MenuAssets.BuildPreview(i, flying);
            model.Name = $"{name}_{i}";
            holder.AddChild(model);
            StandOnGround(model, height);
            var stats = model.AddComponent<Cars_Stats>();
            var entry = MenuAssets.Stats(i, flying);
            stats.Name = entry.Name;
            stats.Power = entry.Power;
            stats.Health = entry.Health;
            stats.Stamina = entry.Stamina;
            if (!(firstActive && i == 0)) model.SetActive(false);
            models.Add(model);
        }
        return new MonsterPreviews(holder, models);
    }

    /// <summary>Scales a model uniformly to the given height and puts its lowest point at the holder's origin.</summary>
    public static void StandOnGround(GameObject model, float height)
    {
        var (min, max) = LocalBounds(model);
        float tall = max.Y - min.Y;
        if (tall <= 1e-4f) return;
        float k = height / tall;
        model.Transform.LocalScale *= k;
        var centre = (min + max) * 0.5f;
        model.Transform.LocalPosition = new Vector3(-centre.X * k, -min.Y * k, -centre.Z * k);
    }

    /// <summary>Bounds of every mesh under the model, in the model's own space.</summary>
    private static (Vector3 Min, Vector3 Max) LocalBounds(GameObject model)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        if (!Matrix4x4.Invert(model.Transform.WorldMatrix, out var toModel)) toModel = Matrix4x4.Identity;
        foreach (var renderer in model.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (renderer.Mesh == null) continue;
            var m = renderer.Transform.WorldMatrix * toModel;
            foreach (var p in renderer.Mesh.Positions)
            {
                var q = Vector3.Transform(p, m);
                min = Vector3.Min(min, q);
                max = Vector3.Max(max, q);
            }
        }
        return min.X > max.X ? (Vector3.Zero, Vector3.Zero) : (min, max);
    }
}
