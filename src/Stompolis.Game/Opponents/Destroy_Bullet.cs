using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>
/// On the police's bullet: a bullet that touches the monster is gone at once, flashes the blood
/// overlay and takes health off the monster and its bar; on an empty bar it brings the monster
/// down and hands the failure to the game controller. Death is decided by the bar, not the number.
/// </summary>
public class Destroy_Bullet : Component
{
    public bool IsDead;

    /// <summary>Game seconds the blood overlay shows after a hit.</summary>
    public const float BloodSeconds = 0.7f;

    public const int EvenLevelDamage = 10;
    public const int OddLevelDamage = 5;
    public const float EvenLevelBar = 0.01f;
    public const float OddLevelBar = 0.005f;

    /// <summary>Trigger contact begins: only the monster (tagged "Player") stops a bullet.</summary>
    protected override void OnTriggerBegan(Collider other)
    {
        var hit = other.GameObject;
        if (hit.Tag != Tags.Player) return;
        Destroy(GameObject);
        var gc = Game_Controller.instance!;
        gc.Blood_Img!.SetActive(true);
        Off_Blood_Img();

        bool odd = (Main_Menu.level_no & 1) == 1;
        Player_Controller.instance!.Player_Health -= odd ? OddLevelDamage : EvenLevelDamage;
        var bar = gc.Player_Health_Bar!;
        bar.FillAmount = bar.FillAmount + (odd ? -OddLevelBar : -EvenLevelBar);

        // Each bullet decides once; a second one on an empty bar brings the monster down again.
        if (IsDead || bar.FillAmount > 0f) return;
        IsDead = true;
        hit.GetComponent<Animator>()?.SetTrigger(AnimationTriggers.Die);
        gc.Level_Failed();
    }

    /// <summary>
    /// The blood goes off 0.7 s of game time after this hit. The bullet is gone by then, so the
    /// hide is kept by the game controller, which lasts as long as the level; each hit keeps its own.
    /// </summary>
    public void Off_Blood_Img() => Game_Controller.instance!.Blood_Img_Off_Later(BloodSeconds);

    /// <summary>Hides the blood overlay: its animator off, then the overlay.</summary>
    public void Blood_Img_to_Off() => Game_Controller.instance!.Blood_Img_to_Off();
}
