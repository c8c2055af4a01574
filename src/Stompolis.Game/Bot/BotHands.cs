using System.Numerics;
using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>
/// The bot's hands on its player's input, as its profile has them: what it decides in a frame
/// (where to walk, which attack to press) reaches the controls at once, or a reaction later; and
/// the walk goes on the stick, or on the walk keys held in the nearest of their eight directions.
/// </summary>
internal sealed class BotHands
{
    private readonly ScriptedInput _input;
    private readonly BotProfile _profile;
    private readonly Queue<(double At, Vector2 Stick, PlayerAction? Press)> _late = new();
    private Vector2 _stick;
    private PlayerAction? _press;

    /// <summary>A walk key is held where the stick leans this far its way (sin 22.5°: the eight directions meet halfway).</summary>
    private const float KeyLean = 0.383f;

    public BotHands(ScriptedInput input, BotProfile profile)
    {
        _input = input;
        _profile = profile;
    }

    /// <summary>Where the bot wants to walk this frame (x right, y forward, as the stick reads).</summary>
    public Vector2 Stick
    {
        get => _stick;
        set => _stick = value;
    }

    /// <summary>The attack the bot presses this frame.</summary>
    public void Press(PlayerAction action) => _press = action;

    /// <summary>Once a frame, after deciding: the frame's decision goes to the controls, now or when its reaction has passed.</summary>
    public void Act(double now)
    {
        if (_profile.ReactionSeconds <= 0f) Apply(_stick, _press);
        else
        {
            _late.Enqueue((now, _stick, _press));
            while (_late.Count > 0 && now - _late.Peek().At >= _profile.ReactionSeconds)
            {
                var (_, stick, press) = _late.Dequeue();
                Apply(stick, press);
            }
        }
        _stick = Vector2.Zero;
        _press = null;
    }

    /// <summary>Lets go of everything at once, and forgets what was on its way.</summary>
    public void Release()
    {
        _late.Clear();
        _input.Release();
    }

    private void Apply(Vector2 stick, PlayerAction? press)
    {
        if (_profile.WalksWithKeys)
        {
            // Keys are all or nothing: any lean is a full step that way.
            float len = stick.Length();
            var dir = len > 0.1f ? stick / len : Vector2.Zero;
            _input.Hold(PlayerAction.WalkForward, dir.Y > KeyLean);
            _input.Hold(PlayerAction.WalkBack, dir.Y < -KeyLean);
            _input.Hold(PlayerAction.WalkRight, dir.X > KeyLean);
            _input.Hold(PlayerAction.WalkLeft, dir.X < -KeyLean);
        }
        else _input.Stick = stick;
        if (press is { } action) _input.Press(action);
    }
}
