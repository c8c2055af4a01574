using System.Numerics;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content;

/// <summary>
/// Makes a fighting enemy monster out of an enemy rig: its creature AI with the two swipes and
/// the throw, a navigation agent, the body collider, hit boxes where its blows land, effects,
/// a health bar above its head and a minimap marker (off until the enemies are released).
/// </summary>
public static class EnemySetup
{
    public const string HealthBarName = "Health_Bar";

    private static readonly Lazy<GameObject> Spark = new(() => DestructionEffects.HitSpark("Enemy_Hit_particles"));

    /// <param name="toughness">Multiplies the kind's health: later levels send tougher monsters.</param>
    public static GameObject Build(int kind, float toughness = 1f)
    {
        var info = EnemyFactory.Info(kind);
        var enemy = EnemyFactory.Build(kind);
        var animator = enemy.GetComponent<Animator>()!;
        var holder = enemy.Find(MonsterParts.AttackBoxes) ?? enemy.CreateChild(MonsterParts.AttackBoxes);

        enemy.AddComponent(new BoxCollider { Center = info.BodyBox.Center, Size = info.BodyBox.Size });

        var agent = enemy.AddComponent<NavAgent>();
        agent.Speed = 7f;
        agent.Acceleration = 10f;
        agent.AngularSpeed = 160f;

        // Stand where the player's body is inside the swipe's box, and throw from well beyond it.
        float swipeReach = info.RightHandBox.Center.Z;
        float fightAt = swipeReach + 1f;
        float throwFar = info.ThrowBox.Center.Z + info.ThrowBox.Size.Z * 0.5f;
        var ai = enemy.AddComponent<CreatureAI>();
        ai.MaxHealth = ai.CurrentHealth = (int)MathF.Round(info.Health * MathF.Max(0.1f, toughness) / 10f) * 10;
        ai.Animator = animator;
        ai.FightingDistance = fightAt;
        ai.MoveSpeed = agent.Speed;
        ai.TurnSpeed = 150f;
        ai.AttackCooldown = 1.4f;
        ai.Attacks.Add(new CreatureAttack(EnemyFactory.RightHandAttack, 0f, fightAt + 3f, Weight: 1f, Duration: SwipeSeconds(info)));
        ai.Attacks.Add(new CreatureAttack(EnemyFactory.LeftHandAttack, 0f, fightAt + 3f, Weight: 1f, Duration: SwipeSeconds(info)));
        ai.Attacks.Add(new CreatureAttack(EnemyFactory.ThrowAttack, fightAt + 8f, throwFar, Weight: 0.6f, Duration: ThrowSeconds(info)));

        var ec = enemy.AddComponent<Enemy_Controller>();
        ec.Hand_attack_boxes = new GameObject?[] { HitBox(holder, "Right_Hand_Box", info.RightHandBox), HitBox(holder, "Left_Hand_Box", info.LeftHandBox) };
        var dust = Color.Hex("D9CBB0").WithAlpha(0.8f);
        ec.Hand_Paticles = new GameObject?[]
        {
            Effect(enemy.FindDeep(MonsterParts.HandRight) ?? enemy, DestructionEffects.SwipeTrail("Right_Hand_Trail", dust)),
            Effect(enemy.FindDeep(MonsterParts.HandLeft) ?? enemy, DestructionEffects.SwipeTrail("Left_Hand_Trail", dust)),
        };
        ec.Attack_Box = HitBox(holder, "Throw_Box", info.ThrowBox);
        var rubble = DestructionEffects.SwipeTrail("Throw_Particles", Color.Hex("8B6B4A"));
        rubble.Transform.LocalPosition = info.ThrowBox.Center;
        ec.Throw_Particles = Effect(enemy, rubble);
        ec.Enemy_Health_Bar = HealthBar(enemy, info.Height);

        var markerImage = enemy.CreateChild("Marker_Image").AddComponent<Image>();
        markerImage.Color = Color.Hex("E8453C");
        markerImage.Shape = ImageShape.Circle;
        var marker = enemy.AddComponent<MinimapMarker>();
        marker.MarkerImage = markerImage;
        marker.Size = 16f;
        marker.Enabled = false;

        var reset = enemy.AddComponent<EnemyAttackReset>();
        reset.Animator = animator;
        reset.Controller = ec;
        return enemy;
    }

    // The clips' lengths follow the kind's tempo, which the box windows carry.
    private static float SwipeSeconds(EnemyInfo info) => info.SwipeWindow.On / 0.42f * 1.3f;
    private static float ThrowSeconds(EnemyInfo info) => info.ThrowWindow.On / 0.75f * 2.0f;

    private static GameObject HitBox(GameObject holder, string name, BoxPlacement place)
    {
        var box = holder.CreateChild(name, place.Center);
        box.SetActive(false);
        box.AddComponent(new BoxCollider { IsTrigger = true, Size = place.Size });
        box.AddComponent<Enemy_Attack_Boxes>().Hit_particles = Spark.Value;
        return box;
    }

    private static GameObject Effect(GameObject parent, GameObject effect)
    {
        effect.SetActive(false);
        parent.AddChild(effect);
        return effect;
    }

    /// <summary>A red bar floating over the head, facing the camera; returns its fill.</summary>
    private static Image HealthBar(GameObject enemy, float height)
    {
        var canvasObj = enemy.CreateChild(HealthBarName, new Vector3(0, height + 3f, 0));
        var canvas = canvasObj.AddComponent<Canvas>();
        canvas.WorldSpace = true;
        canvas.WorldSize = new Vector2(100, 14);
        canvas.WorldScale = 0.09f;
        UiFactory.Bar(canvasObj, "Bar", UiAnchor.Center, Vector2.Zero, new Vector2(100, 14),
            new Color(20, 20, 24, 200), Color.Hex("E8453C"), out var fill);
        return fill;
    }
}
