using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>
/// On each attack box of a duelling monster: a blow that lands on the other monster's body costs
/// it what an enemy monster's blow costs a player's (<see cref="Enemy_Attack_Boxes.DamagePerHit"/>),
/// with the same sound, sparks, shake and damage vignette. A monster on the ground lands none, and none lands
/// between rounds.
/// </summary>
public class DuelBlows : Component
{
    /// <summary>The monster whose box this is.</summary>
    public GameObject? Monster;

    public GameObject? Hit_particles;

    protected override void OnTriggerBegan(Collider other)
    {
        var hit = other.GameObject;
        if (hit.Tag != Tags.Player || hit == Monster || !Game_Controller.instance.IsPresent()) return;
        var gc = Game_Controller.instance!;
        var level = gc.Level;
        if (level.Play != LevelPlay.Duel || level.MonsterOf(Monster).IsDown) return;
        if (gc is Duel_Controller { Phase: not DuelPhase.Fighting }) return;
        if (!level.Hurt(Enemy_Attack_Boxes.DamagePerHit, LevelLoss.KnockedOut, hit)) return;

        Interactive_Sounds.Present?.Play_Enemy_Monster_Hit_Sound();
        // Up as an enemy's blow puts it up: it shows only player 1's monster's hits.
        gc.Blood_Img?.SetActive(true);
        var at = other.Transform.Position;
        hit.GetComponent<Animator>()?.SetTrigger(level.MonsterOf(hit).IsDown ? AnimationTriggers.Die : AnimationTriggers.Hit);
        Host.Effects.Impulse(at, Enemy_Attack_Boxes.HitShake);
        if (Hit_particles != null) Spawn(Hit_particles, Transform.Position, hit.Transform.Rotation);
    }
}
