using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>
/// On each of an enemy's hit boxes: a blow that lands on the player's monster shows the blood,
/// shakes the camera, costs it 10 health (a hundredth of its bar), and at 0 health brings it down.
/// </summary>
public class Enemy_Attack_Boxes : Component
{
    public Vector3 SpawnHere;
    public GameObject? Hit_particles;

    public const int DamagePerHit = 10;

    /// <summary>How hard the camera shakes when an enemy's blow lands on the player's monster.</summary>
    public const float HitShake = 0.5f;

    protected override void OnTriggerBegan(Collider other)
    {
        var player = other.GameObject;
        if (player.Tag != Tags.Player) return;
        var gc = Game_Controller.instance!;
        // Once the level is decided, or on a monster already down, a blow changes nothing.
        if (!gc.Level.Hurt(DamagePerHit, LevelLoss.KnockedOut, player)) return;
        // A level with enemies always has its sound player; without one the blow still lands.
        Interactive_Sounds.Present?.Play_Enemy_Monster_Hit_Sound();
        SpawnHere = other.Transform.Position;
        gc.Blood_Img!.SetActive(true);
        var animator = player.GetComponent<Animator>();
        animator?.SetTrigger(AnimationTriggers.Hit);
        Host.Effects.Impulse(SpawnHere, HitShake);
        Spawn(Hit_particles!, SpawnHere, player.Transform.Rotation);
        Hit_particles!.SetActive(true);

        player.GetComponent<Player_Controller>()?.Input_Controller_Enable();
        if (!gc.Level.MonsterOf(player).Health.IsEmpty) return;

        GameObject.SetActive(false);
        animator?.SetTrigger(AnimationTriggers.Die);
        // Down with its partner still standing: the level plays on.
        if (gc.Level.Phase != LevelPhase.Dying) return;
        gc.Input_controller!.SetActive(false);
        Invoke(nameof(level_Failed), 3f);
    }

    public void level_Failed() => Game_Controller.instance!.Level_Failed();
}
