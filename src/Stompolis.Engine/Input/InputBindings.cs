namespace Stompolis.Engine;

/// <summary>
/// One player's table of which keys and which pad buttons do each <see cref="PlayerAction"/>.
/// It is data: the settings may change any entry while the game runs, and every source that
/// reads the table sees the change at once. A key may do several actions, and an action may have
/// several keys or none.
/// </summary>
public sealed class InputBindings
{
    private static readonly int ActionCount = Enum.GetValues<PlayerAction>().Length;

    private readonly Key[][] _keys = new Key[ActionCount][];
    private readonly GamepadButton[][] _buttons = new GamepadButton[ActionCount][];

    /// <summary>An empty table: nothing does anything.</summary>
    public InputBindings()
    {
        Array.Fill(_keys, Array.Empty<Key>());
        Array.Fill(_buttons, Array.Empty<GamepadButton>());
    }

    public ReadOnlySpan<Key> Keys(PlayerAction action) => _keys[Index(action)];

    public ReadOnlySpan<GamepadButton> Buttons(PlayerAction action) => _buttons[Index(action)];

    /// <summary>Gives <paramref name="action"/> these keys instead of its own (none clears it); <see cref="Key.None"/> and repeats are dropped.</summary>
    public void SetKeys(PlayerAction action, params Key[] keys) =>
        _keys[Index(action)] = keys.Where(k => k != Key.None).Distinct().ToArray();

    public void SetButtons(PlayerAction action, params GamepadButton[] buttons) =>
        _buttons[Index(action)] = buttons.Distinct().ToArray();

    /// <summary>Takes every entry of <paramref name="other"/> (back to the defaults, say).</summary>
    public void CopyFrom(InputBindings other)
    {
        for (int i = 0; i < ActionCount; i++)
        {
            _keys[i] = other._keys[i];
            _buttons[i] = other._buttons[i];
        }
    }

    /// <summary>The first action <paramref name="key"/> does, or null: what a rebinding would take it from.</summary>
    public PlayerAction? ActionOf(Key key)
    {
        for (int i = 0; i < ActionCount; i++)
            if (Array.IndexOf(_keys[i], key) >= 0) return (PlayerAction)i;
        return null;
    }

    private static int Index(PlayerAction action) =>
        (uint)action < (uint)ActionCount ? (int)action : throw new ArgumentOutOfRangeException(nameof(action), action, "not an action");

    /// <summary>
    /// Player 1's keys: W A S D to walk, J and K the plain and jump attacks, 1 to 4 the special
    /// attacks, P to pause, - and + to zoom, Q and E to turn the camera, G to grab. Player 2's: the arrow keys, the keypad's 0 and its
    /// decimal point for the plain and jump attacks, its 1 to 4 for the specials, its - and + to
    /// zoom, its 7 and 9 to turn, its 5 (between the attacks and the turns) to grab and its Enter to join. Both pads alike: X and Y the plain and jump attacks, then the
    /// shoulders and the triggers, B to grab (A and B stay the menus' confirm and back), Start to pause, and
    /// on the second pad to join.
    /// </summary>
    public static InputBindings Defaults(int player)
    {
        var b = new InputBindings();
        bool first = player == 0;
        b.SetKeys(PlayerAction.WalkForward, first ? Key.W : Key.Up);
        b.SetKeys(PlayerAction.WalkBack, first ? Key.S : Key.Down);
        b.SetKeys(PlayerAction.WalkLeft, first ? Key.A : Key.Left);
        b.SetKeys(PlayerAction.WalkRight, first ? Key.D : Key.Right);
        b.SetKeys(PlayerAction.Attack, first ? Key.J : Key.Keypad0);
        b.SetKeys(PlayerAction.JumpAttack, first ? Key.K : Key.KeypadDecimal);
        b.SetKeys(PlayerAction.Special1, first ? Key.Digit1 : Key.Keypad1);
        b.SetKeys(PlayerAction.Special2, first ? Key.Digit2 : Key.Keypad2);
        b.SetKeys(PlayerAction.Special3, first ? Key.Digit3 : Key.Keypad3);
        b.SetKeys(PlayerAction.Special4, first ? Key.Digit4 : Key.Keypad4);
        if (first) b.SetKeys(PlayerAction.Pause, Key.P);
        b.SetKeys(PlayerAction.ZoomOut, first ? Key.Minus : Key.KeypadMinus);
        b.SetKeys(PlayerAction.ZoomIn, first ? Key.Equal : Key.KeypadPlus);
        if (!first) b.SetKeys(PlayerAction.Join, Key.KeypadEnter);
        b.SetKeys(PlayerAction.TurnLeft, first ? Key.Q : Key.Keypad7);
        b.SetKeys(PlayerAction.TurnRight, first ? Key.E : Key.Keypad9);
        b.SetKeys(PlayerAction.Grab, first ? Key.G : Key.Keypad5);

        b.SetButtons(PlayerAction.Attack, GamepadButton.West);
        b.SetButtons(PlayerAction.JumpAttack, GamepadButton.North);
        b.SetButtons(PlayerAction.Special1, GamepadButton.RightShoulder);
        b.SetButtons(PlayerAction.Special2, GamepadButton.LeftShoulder);
        b.SetButtons(PlayerAction.Special3, GamepadButton.RightTrigger);
        b.SetButtons(PlayerAction.Special4, GamepadButton.LeftTrigger);
        b.SetButtons(PlayerAction.Pause, GamepadButton.Start);
        b.SetButtons(PlayerAction.Grab, GamepadButton.East);
        if (!first) b.SetButtons(PlayerAction.Join, GamepadButton.Start);
        return b;
    }
}
