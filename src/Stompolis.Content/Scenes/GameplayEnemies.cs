using System.Numerics;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content;

/// <summary>
/// One fighting enemy monster, inactive until the building target is reached: its AI, body box,
/// health bar over its head, minimap marker, hand and throw boxes (the level's list and chains are
/// made by <see cref="LevelEnemies"/>).
/// </summary>
public static class GameplayEnemies
{
    /// <summary>An enemy of <paramref name="kind"/> at <paramref name="at"/>, facing <paramref name="facing"/>, fighting with <paramref name="temper"/> (<see cref="EnemyTemper.Calm"/> if not given).</summary>
    public static GameObject Build(int kind, Vector3 at, Vector3 facing, EnemyTemper? temper = null)
    {
        temper ??= EnemyTemper.Calm;
        var info = EnemyFactory.Info(kind);
        var enemy = EnemyFactory.Build(kind, temper);
        enemy.Transform.Position = at;
        var look = facing - at;
        if (look.LengthSquared() > 1e-4f) enemy.Transform.Rotation = Transform.LookRotation(new Vector3(look.X, 0, look.Z));

        CityColliders.AddBox(enemy, info.BodyBox.Center, info.BodyBox.Size, trigger: false);
        var animator = enemy.GetComponent<Animator>()!;
        var ai = enemy.AddComponent<CreatureAI>();
        ai.MaxHealth = ai.CurrentHealth = info.Health;
        ai.Animator = animator;
        ai.TargetTag = Tags.Player;
        ai.MoveSpeed = info.MoveSpeed;
        ai.FightingDistance = info.FightingDistance;
        ai.SightRange = 1000f;
        ai.Attacks.AddRange(info.AttacksFor(temper));
        ai.AttackCooldown = temper.AttackCooldown;

        var bar = HealthBar(enemy, info.Height);

        var markerImage = enemy.CreateChild("Marker_Image").AddComponent<Image>();
        markerImage.Color = Palette.UiBad;
        markerImage.Shape = ImageShape.Circle;
        var marker = enemy.AddComponent<MinimapMarker>();
        marker.MarkerImage = markerImage;
        marker.Color = Palette.UiBad;
        marker.Size = 16f;
        marker.Enabled = false;
        var safe = enemy.AddComponent<ColourSafeMarker>();
        (safe.Marker, safe.Normal, safe.Safe) = (marker, Palette.UiBad, ColourSafeMarker.SafeEnemy);

        var holder = enemy.Find(MonsterParts.AttackBoxes) ?? enemy.CreateChild(MonsterParts.AttackBoxes);
        var hitFx = GameplayEffects.Sparks(new Color(255, 90, 60));
        var ec = enemy.AddComponent<Enemy_Controller>();
        ec.Enemy_Health_Bar = bar;
        ec.Attack_Box = HitBox(holder, "Throw_Attack_Box", info.ThrowBox, hitFx);
        ec.Throw_Particles = Effect(holder, "Throw_Particles", info.ThrowBox.Center, new Color(150, 130, 110));
        ec.Hand_attack_boxes = new GameObject?[] { HitBox(holder, "Right_Hand_Box", info.RightHandBox, hitFx), HitBox(holder, "Left_Hand_Box", info.LeftHandBox, hitFx) };
        ec.Hand_Paticles = new GameObject?[]
        {
            Effect(holder, "Right_Hand_Particles", info.RightHandBox.Center, Palette.UiAccent),
            Effect(holder, "Left_Hand_Particles", info.LeftHandBox.Center, Palette.UiAccent),
        };
        return enemy;
    }

    private static Image HealthBar(GameObject enemy, float height)
    {
        var holder = enemy.CreateChild("Health_Bar", new Vector3(0, height + 3f, 0));
        var canvas = holder.AddComponent<Canvas>();
        canvas.WorldSpace = true;
        canvas.WorldSize = new Vector2(120, 16);
        canvas.WorldScale = 0.08f;
        var rim = UiFactory.Panel(holder, "Rim", UiAnchor.Center, Vector2.Zero, new Vector2(120, 16), HudStyle.Rim, ImageShape.Rectangle);
        UiFactory.Bar(rim, "Bar", UiAnchor.Center, Vector2.Zero, new Vector2(114, 10), new Color(70, 20, 25), Palette.UiBad, out var fill);
        return fill;
    }

    private static GameObject HitBox(GameObject holder, string name, BoxPlacement place, GameObject hitFx)
    {
        var box = holder.CreateChild(name);
        CityColliders.AddBox(box, place.Center, place.Size, trigger: true);
        // An asset: each blow that lands spawns a copy where it hits, which removes itself.
        box.AddComponent<Enemy_Attack_Boxes>().Hit_particles = hitFx;
        box.SetActive(false);
        return box;
    }

    private static GameObject Effect(GameObject holder, string name, Vector3 at, Color color)
    {
        var fx = GameplayEffects.DustBurst(18);
        fx.Name = name;
        var p = fx.GetComponent<ParticleEffect>()!
            .WithColors(color.WithAlpha(0.9f), color.Scale(0.6f).WithAlpha(0f))
            .WithSizes(1f, 2f);
        // Switched on and off with the blow, so it stays put rather than removing itself.
        p.StopAction = ParticleStopAction.Deactivate;
        fx.Transform.LocalPosition = at;
        fx.SetActive(false);
        holder.AddChild(fx);
        return fx;
    }
}
