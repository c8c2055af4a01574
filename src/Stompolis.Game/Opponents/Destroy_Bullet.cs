using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>
/// On the police's bullet: a bullet that touches the monster is gone at once, flashes the blood
/// overlay and takes health off the monster (its bar shows what is left); the one that empties it
/// brings the monster down and hands the failure to the game controller.
/// </summary>
public class Destroy_Bullet : Component
{
    public bool IsDead;

    /// <summary>Game seconds the blood overlay shows after a hit.</summary>
    public const float BloodSeconds = 0.7f;

    /// <summary>Health a bullet takes: on an even level a hundredth of a monster's 1,000, half that on an odd one.</summary>
    public const int EvenLevelDamage = 10;
    public const int OddLevelDamage = 5;

    /// <summary>Trigger contact begins: only the monster (tagged "Player") stops a bullet.</summary>
    protected override void OnTriggerBegan(Collider other)
    {
        var hit = other.GameObject;
        if (hit.Tag != Tags.Player) return;
        Destroy(GameObject);
        var gc = Game_Controller.instance!;
        var level = gc.Level;
        bool odd = (Main_Menu.level_no & 1) == 1;
        // Once the level is decided, or on a monster already down, a bullet changes nothing.
        if (!level.Hurt(odd ? OddLevelDamage : EvenLevelDamage, LevelLoss.PoliceGotYou, hit)) return;
        gc.Blood_Img!.SetActive(true);
        Off_Blood_Img();

        // Each bullet decides once; the one that empties the health brings the monster down.
        if (IsDead || !level.MonsterOf(hit).Health.IsEmpty) return;
        IsDead = true;
        hit.GetComponent<Animator>()?.SetTrigger(AnimationTriggers.Die);
        // Down with its partner still standing: the level plays on.
        if (level.Phase == LevelPhase.Dying) gc.Level_Failed();
    }

    /// <summary>
    /// The blood goes off 0.7 s of game time after this hit. The bullet is gone by then, so the
    /// hide is kept by the game controller, which lasts as long as the level; each hit keeps its own.
    /// </summary>
    public void Off_Blood_Img() => Game_Controller.instance!.Blood_Img_Off_Later(BloodSeconds);

    /// <summary>Hides the blood overlay: its animator off, then the overlay.</summary>
    public void Blood_Img_to_Off() => Game_Controller.instance!.Blood_Img_to_Off();
}
