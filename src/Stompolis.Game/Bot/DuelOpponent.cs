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
            if (ready && _cooldown <= 0f && Facing(body.Transform, to) <= StrikeAngle) Strike(buttons, distance);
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
        if (to.LengthSquared() < 1e-6f) return;
        to = Vector3.Normalize(to);
        var forward = ViewForward(body);
        var right = new Vector3(forward.Z, 0f, -forward.X);
        var stick = new Vector2(Vector3.Dot(to, right), Vector3.Dot(to, forward));
        if (stick.LengthSquared() > 1e-6f) _hands!.Stick = Vector2.Normalize(stick) * strength;
    }

    private MovementController? _walking;

    /// <summary>Forward across the ground as player 2's walking controls read the stick.</summary>
    private Vector3 ViewForward(Transform body)
    {
        if (!_walking.IsPresent() && Game_Controller.instance?.Input_controller is { } controls)
            foreach (var w in controls.GetComponents<MovementController>())
                if (w.Player == Player) _walking = w;
        var f = (_walking?.CameraTransform ?? body).Forward;
        f.Y = 0f;
        return f.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(f);
    }

    private static float Facing(Transform body, Vector3 to)
    {
        var f = body.Forward;
        f.Y = 0f;
        if (to.LengthSquared() < 1e-6f || f.LengthSquared() < 1e-6f) return 0f;
        float cos = Vector3.Dot(Vector3.Normalize(to), Vector3.Normalize(f));
        return MathF.Acos(Math.Clamp(cos, -1f, 1f)) * 180f / MathF.PI;
    }
}

/// <summary>One attack the computer may choose in a duel: its action, how far it reaches (centre to centre), how often it is picked.</summary>
public readonly record struct DuelAttack(PlayerAction Action, float Reach, float Weight = 1f);
