using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>
/// The computer playing player 2's monster in a duel, by the enemy monsters' rules: it walks up
/// to its rival, holds a fighting distance, turns to face it and, once its pause between attacks
/// is over, picks one of its attacks in reach by weighted chance. It plays through player 2's
/// input, as a player would: it pushes their walk stick and presses the attacks whose buttons
/// are on screen.
/// </summary>
public class DuelOpponent : Component
{
    /// <summary>Whose input it plays: player 2's.</summary>
    public int Player = SecondPlayerMonster.Player;

    /// <summary>Distance, centre to centre, at which it stops closing in and fights.</summary>
    public float FightingDistance = 9f;

    /// <summary>Facing error below which it may strike, in degrees.</summary>
    public float StrikeAngle = 25f;

    /// <summary>Pause between the end of one attack and the next choice, in seconds (plus up to half again, at random): the level's temper.</summary>
    public float AttackCooldown = 1.2f;

    /// <summary>The attacks it chooses among: the action, the farthest it reaches (centre to centre) and how often it is picked.</summary>
    public List<DuelAttack> Attacks = new();

    private ScriptedInput? _hands;
    private PlayerInput? _playing;
    private float _cooldown;

    public ScriptedInput? Hands => _hands;

    protected override void OnBecameActive()
    {
        _hands ??= new ScriptedInput(Time);
        _playing = Host.Players[Player];
        _playing.Attach(_hands);
        _cooldown = AttackCooldown * 0.5f;
    }

    protected override void OnDeactivated()
    {
        _hands?.Release();
        if (_hands != null) _playing?.Detach(_hands);
        _playing = null;
    }

    protected override void OnEveryFrame()
    {
        if (_hands == null) return;
        _hands.Stick = Vector2.Zero;
        var gc = Game_Controller.instance;
        if (!gc.IsPresent() || gc!.Level.Second is not { Body: { } body } me || me.IsDown) return;
        if (gc.Level.First.Body is not { ActiveInHierarchy: true } rival || gc.Level.First.IsDown) return;
        var buttons = gc.Second_Monster?.AttackButtons ?? Array.Empty<Button?>();
        // Busy while an attack runs: its buttons are away until it ends.
        bool ready = buttons.Length > 0 && buttons[0] is { GameObject.ActiveInHierarchy: true };
        if (ready) _cooldown -= Time.DeltaTime;

        var to = rival.Transform.Position - body.Transform.Position;
        to.Y = 0f;
        float distance = to.Length();
        if (distance <= FightingDistance || !ready)
        {
            // Lean in gently, so it keeps facing its rival between blows.
            Steer(body.Transform, to, 0.15f);
            if (ready && _cooldown <= 0f && WalkStick.FacingError(body.Transform.Forward, to) <= StrikeAngle) Strike(buttons, distance);
            return;
        }
        Steer(body.Transform, to, 1f);
    }

    private void Strike(Button?[] buttons, float distance)
    {
        float total = 0f;
        foreach (var a in Attacks)
            if (Offered(a, buttons, distance)) total += a.Weight;
        if (total <= 0f) return;
        float pick = Host.Random.Value * total;
        foreach (var a in Attacks)
        {
            if (!Offered(a, buttons, distance)) continue;
            pick -= a.Weight;
            if (pick > 0f) continue;
            _hands!.Press(a.Action);
            _cooldown = AttackCooldown * (1f + 0.5f * Host.Random.Value);
            return;
        }
    }

    // An attack in reach whose button is there to press.
    private static bool Offered(DuelAttack a, Button?[] buttons, float distance)
    {
        int index = Array.IndexOf(Attack_Shortcuts.Actions, a.Action);
        return a.Weight > 0f && distance <= a.Reach && index >= 0 && index < buttons.Length && buttons[index] is { CanClick: true };
    }

    private void Steer(Transform body, Vector3 to, float strength)
    {
        if (WalkStick.Toward(to, ViewForward(body), strength) is { } stick) _hands!.Stick = stick;
    }

    private MovementController? _walking;

    /// <summary>Forward across the ground as player 2's walking controls read the stick.</summary>
    private Vector3 ViewForward(Transform body) => WalkStick.CameraForward(WalkStick.Controls(ref _walking, Player), body);
}

/// <summary>One attack the computer may choose in a duel: its action, how far it reaches (centre to centre), how often it is picked.</summary>
public readonly record struct DuelAttack(PlayerAction Action, float Reach, float Weight = 1f);
