using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>
/// The first level's key prompts, for a player who has not followed them yet: walking, the punch,
/// the jump attack and, for a monster that has them, the special attacks, one at a time as each
/// comes to matter. Each goes once its action has been done (walking for a moment, an attack
/// thrown by key, pad or button), and the next one whose attack the monster has now comes up;
/// once all have been done, <see cref="PrefKeys.Tutorial_Done"/> is saved and they are not shown
/// again. The keys and pad buttons are the player's own, read from their bindings as each prompt
/// comes up.
/// </summary>
public sealed class TutorialPrompts : Component
{
    /// <summary>The only level that teaches.</summary>
    public const int Level = 0;

    /// <summary>Seconds of walking that count as having walked.</summary>
    public float WalkSeconds = 0.75f;

    /// <summary>Whose keys the prompts show and whose walk counts: 0 is player 1.</summary>
    public int Player;

    /// <summary>The prompt to show now; null when none is (between prompts, or all done).</summary>
    public TutorialPrompt? Showing { get; private set; }

    /// <summary>Raised whenever <see cref="Showing"/> changes.</summary>
    public event Action? Changed;

    private readonly bool[] _done = new bool[4];
    private bool _specials;
    private float _walked;
    private Player_Controller? _monster;

    public bool IsDone(TutorialStep step) => _done[(int)step];

    protected override void OnFirstFrame()
    {
        // Taught once: on the first level, until every prompt has been followed.
        if (Main_Menu.level_no != Level || this.Prefs().GetInt(PrefKeys.Tutorial_Done) == 1 || !Game_Controller.instance.IsPresent())
        {
            Enabled = false;
            return;
        }
        var gc = Game_Controller.instance!;
        // A monster with every attack button has its special attacks; one limited to two has none.
        _specials = gc.AttackButtonLimit == null && gc.PlayerAttackButtons.Length > 2;
        _done[(int)TutorialStep.Specials] = !_specials;
    }

    protected override void OnDestroyed()
    {
        if (_monster != null) _monster.AttackStarted -= Attacked;
    }

    protected override void OnEveryFrame()
    {
        var gc = Game_Controller.instance;
        // A duel has its own rules to learn, and no first level.
        if (!gc.IsPresent() || gc!.Level.IsOver || gc.Level.Play == LevelPlay.Duel) { Show(null); return; }
        Follow(gc.FirstMonster);
        bool playing = gc.Input_controller is { ActiveInHierarchy: true } && gc.UI_Text_Container is { ActiveInHierarchy: true };
        if (playing && Showing?.Step == TutorialStep.Walk && Host.Players[Player].Walk.Length() > 0.3f)
        {
            _walked += Time.DeltaTime;
            if (_walked >= WalkSeconds) Done(TutorialStep.Walk);
        }
        Show(playing ? Next(gc) : null);
    }

    /// <summary>The first prompt not yet followed, once the one before it has been, and only while its attack is there to use.</summary>
    private TutorialPrompt? Next(Game_Controller gc)
    {
        var step = Array.IndexOf(_done, false);
        if (step < 0) return null;
        var bindings = Host.Players.Bindings(Player);
        switch ((TutorialStep)step)
        {
            case TutorialStep.Walk:
                return Prompt(TutorialStep.Walk, bindings, "walk", stick: true,
                    PlayerAction.WalkForward, PlayerAction.WalkLeft, PlayerAction.WalkBack, PlayerAction.WalkRight);
            case TutorialStep.Punch:
                return Allowed(gc, 0) ? Prompt(TutorialStep.Punch, bindings, "punches: get close", stick: false, PlayerAction.Attack) : null;
            case TutorialStep.Jump:
                return Allowed(gc, 1) ? Prompt(TutorialStep.Jump, bindings, "jumps and flattens everything around you", stick: false, PlayerAction.JumpAttack) : null;
            default:
                return Allowed(gc, 2) ? Prompt(TutorialStep.Specials, bindings, "special attacks", stick: false,
                    PlayerAction.Special1, PlayerAction.Special2, PlayerAction.Special3, PlayerAction.Special4) : null;
        }
    }

    // Allowed now: the fight leaves only the plain attack.
    private static bool Allowed(Game_Controller gc, int button) => button < (gc.AttackButtonLimit ?? gc.PlayerAttackButtons.Length);

    private TutorialPrompt Prompt(TutorialStep step, InputBindings bindings, string caption, bool stick, params PlayerAction[] actions)
    {
        // The prompt shown is kept while it stays the same, so nothing is rebuilt every frame.
        if (Showing is { } shown && shown.Step == step && SameKeys(shown, bindings, actions)) return shown;
        var keys = new List<Key>();
        var pads = new List<GamepadButton>();
        foreach (var a in actions)
        {
            if (bindings.Keys(a) is { Length: > 0 } k) keys.Add(k[0]);
            if (!stick && bindings.Buttons(a) is { Length: > 0 } p) pads.Add(p[0]);
        }
        return new TutorialPrompt(step, keys.ToArray(), pads.ToArray(), stick, caption);
    }

    private static bool SameKeys(TutorialPrompt shown, InputBindings bindings, PlayerAction[] actions)
    {
        int k = 0, p = 0;
        foreach (var a in actions)
        {
            if (bindings.Keys(a) is { Length: > 0 } keys && (k >= shown.Keys.Length || shown.Keys[k++] != keys[0])) return false;
            if (!shown.Stick && bindings.Buttons(a) is { Length: > 0 } pads && (p >= shown.Pads.Length || shown.Pads[p++] != pads[0])) return false;
        }
        return k == shown.Keys.Length && p == shown.Pads.Length;
    }

    private void Follow(Player_Controller? monster)
    {
        if (monster == _monster || !monster.IsPresent()) return;
        if (_monster != null) _monster.AttackStarted -= Attacked;
        _monster = monster;
        _monster!.AttackStarted += Attacked;
    }

    private void Attacked(int button)
    {
        if (!Enabled) return;
        Done(button switch { 0 => TutorialStep.Punch, 1 => TutorialStep.Jump, _ => TutorialStep.Specials });
    }

    // An attack thrown before its prompt came up counts too: the player knows it already.
    private void Done(TutorialStep step)
    {
        if (_done[(int)step]) return;
        _done[(int)step] = true;
        if (Array.IndexOf(_done, false) < 0) this.Prefs().SetInt(PrefKeys.Tutorial_Done, 1);
    }

    private void Show(TutorialPrompt? prompt)
    {
        if (ReferenceEquals(prompt, Showing)) return;
        Showing = prompt;
        Changed?.Invoke();
    }
}
