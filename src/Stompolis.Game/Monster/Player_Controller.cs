using System.Collections;
using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>
/// Turns the attack buttons into the monster's attacks: fires the animation, plays the voice
/// and switches the attack boxes on and off in real time, in step with the blow. Also tramples
/// trees and offers the small operations the monster's animations call by name.
/// </summary>
public class Player_Controller : Component
{
    public static Player_Controller? instance
    {
        get => Slot.Value;
        set => Slot.Value = value;
    }

    private static InstanceSlot<Player_Controller> Slot => GameSession.Current.Slot<Player_Controller>();

    /// <summary>
    /// The monster's health. In a level it is the level's (the number the health bar shows), from
    /// the moment the monster comes into it with the health set here; elsewhere it is only this value.
    /// </summary>
    public int Player_Health
    {
        get => _inLevel?.Points ?? _health;
        set
        {
            if (_inLevel != null) _inLevel.Set(value);
            else _health = value;
        }
    }

    private int _health;
    private MonsterHealth? _inLevel;
    public Animator? player_animator;
    public GameObject? Mouth_Attack_Box;
    public GameObject? Mouth_Attack_Box_2;
    public GameObject? Jump_Particles;
    public GameObject? Crack_Attack_Box;
    public GameObject?[] Crack_Particles = Array.Empty<GameObject?>();
    public GameObject? Position_For_Crack_Particles;
    public float MouthAttackEnableTime;
    public float MouthAttackDisableTime;
    public float[] HeavyAttackEnableTime = Array.Empty<float>();
    public float[] HeavyAttackDisableTime = Array.Empty<float>();
    public bool IsFireDragon;
    public bool IsTwoHanded;
    public Input_Manager? inputManager;
    public int CurrentAttackNum;

    /// <summary>This monster's own attack buttons (player 2's); the game controller's when left empty.</summary>
    public Button?[] AttackButtons = Array.Empty<Button?>();

    /// <summary>The attack buttons this monster answers to: its own, or else the level's (player 1's).</summary>
    public Button?[] Buttons => AttackButtons.Length > 0 ? AttackButtons
        : Game_Controller.instance.IsPresent() ? Game_Controller.instance!.PlayerAttackButtons : Array.Empty<Button?>();

    /// <summary>This monster's place in the roster, for its own attack buttons; the selected monster's when not set.</summary>
    public int Roster_Index = -1;

    /// <summary>Raised as an attack starts, with its button's index: 0 the plain attack, 1 the jump attack, 2 to 5 the special attacks.</summary>
    public event Action<int>? AttackStarted;

    /// <summary>How long the plain attack's box stays on; a fixed part of every monster's blow.</summary>
    public const float MouthBoxOnTime = 0.8f;

    protected override void OnBecameActive()
    {
        Slot.Publish(this);
        // The first time the monster comes into a level, its health there starts full from its own.
        if (_inLevel != null || !Game_Controller.instance.IsPresent()) return;
        var level = Game_Controller.instance!.Level;
        var monster = level.MonsterOf(GameObject);
        if (monster == level.First) monster.Body ??= GameObject;
        _inLevel = monster.Health;
        _inLevel.Start(_health);
    }

    protected override void OnFirstFrame() => player_animator = GameObject.GetComponent<Animator>();

    public void Attack()
    {
        EnbleDisableAttackButtons(false);
        if (Player_Health <= 0) return;
        StartAttack(AnimationTriggers.Attack, Enable_Mouth_Attack_Box());
        AttackStarted?.Invoke(0);
    }

    public void Jump_Attack() => CrackAttack(0, AnimationTriggers.Attack_Jump, healthTest: true);
    public void New_Attack_1() => CrackAttack(1, AnimationTriggers.NewAttack_1, healthTest: false);
    public void New_Attack_2() => CrackAttack(2, AnimationTriggers.NewAttack_2, healthTest: false);
    public void New_Attack_3() => CrackAttack(3, AnimationTriggers.NewAttack_3, healthTest: false);
    public void New_Attack_4() => CrackAttack(4, AnimationTriggers.NewAttack_4, healthTest: false);

    private void CrackAttack(int number, string trigger, bool healthTest)
    {
        CurrentAttackNum = number;
        EnbleDisableAttackButtons(false);
        if (healthTest && Player_Health <= 0) return;
        StartAttack(trigger, Enable_Crack_Attack_Box());
        AttackStarted?.Invoke(number + 1);
    }

    private void StartAttack(string trigger, IEnumerator sequence)
    {
        player_animator!.SetTrigger(trigger);
        Interactive_Sounds.Present?.Play_Gorila_Attack_Sound();
        StartSequence(sequence);
    }

    private IEnumerator Enable_Mouth_Attack_Box()
    {
        yield return Wait.RealSeconds(MouthAttackEnableTime);
        Mouth_Attack_Box!.SetActive(true);
        yield return Wait.RealSeconds(MouthBoxOnTime);
        Mouth_Attack_Box.SetActive(false);
        if (IsTwoHanded) Mouth_Attack_Box_2!.SetActive(true);
        yield return Wait.RealSeconds(MouthAttackDisableTime);
        if (IsTwoHanded) Mouth_Attack_Box_2!.SetActive(false);
        EnbleDisableAttackButtons(true);
    }

    private IEnumerator Enable_Crack_Attack_Box()
    {
        yield return Wait.RealSeconds(HeavyAttackEnableTime[CurrentAttackNum]);
        if (!IsFireDragon)
        {
            var marker = Position_For_Crack_Particles!.Transform;
            Spawn(Crack_Particles[CurrentAttackNum]!, marker.Position, marker.Rotation);
        }
        Crack_Attack_Box!.SetActive(true);
        yield return Wait.RealSeconds(HeavyAttackDisableTime[CurrentAttackNum]);
        Crack_Attack_Box.SetActive(false);
        EnbleDisableAttackButtons(true);
    }

    /// <summary>Shows or hides the attack buttons allowed at this moment.</summary>
    public void EnbleDisableAttackButtons(bool active)
    {
        var gc = Game_Controller.instance!;
        bool own = AttackButtons.Length > 0;
        var buttons = Buttons;
        int count = Math.Min((own && Roster_Index >= 0 ? gc.AttackButtonLimitOf(Roster_Index) : gc.AttackButtonLimit) ?? buttons.Length, buttons.Length);
        for (int i = 0; i < count; i++) buttons[i]!.GameObject.SetActive(active);
    }

    protected override void OnTriggerBegan(Collider other)
    {
        if (other.GameObject.Tag != Tags.Tree || !other.Enabled) return;
        // The tree goes at the end of the frame; its other colliders must not score it again meanwhile.
        foreach (var c in other.GameObject.GetComponents<Collider>()) c.Enabled = false;
        var gc = Game_Controller.instance!;
        var tree = other.GameObject.Transform;
        Spawn(gc.Trees_Destroy_Particles!, tree.Position, tree.Rotation);
        Destroy(other.GameObject);
        gc.Level.Fell(Wreck.Tree, GameObject);
        gc.Current_Level_Score_Text!.Text = gc.ScoreText();
    }

    public void Input_Controller_Enable() => SetControls(true);
    public void Input_Controller_Disable() => SetControls(false);

    /// <summary>Switches the level's on-screen controls, when there is a level with controls.</summary>
    private static void SetControls(bool on)
    {
        if (Game_Controller.instance.IsPresent()) Game_Controller.instance!.Input_controller?.SetActive(on);
    }

    public void Enable_Foot_Step_Sound()
    {
        if (Main_Menu.mode_no == 2) Interactive_Sounds.Present?.Play_Foot_Step_Sound();
    }

    public void Disable_Foot_Step_Sound()
    {
        if (Main_Menu.mode_no == 2) Interactive_Sounds.Present?.Stop_Foot_Step_Sound();
    }
}
