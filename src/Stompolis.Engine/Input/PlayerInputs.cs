namespace Stompolis.Engine;

/// <summary>
/// The players' inputs, one <see cref="PlayerInput"/> each, and how the devices are shared out.
/// Player n has keyboard half n (by <see cref="Bindings"/>, a table the settings may change) and
/// gamepad n. While one plays, player 1 also has player 2's half of the keyboard, so a single
/// player walks with either key set as they always have; while <see cref="TwoPlaying"/>, each
/// keeps to their own. The menus read the keyboard and the first pad directly: they are player 1's.
/// </summary>
public sealed class PlayerInputs
{
    public const int Count = 2;

    private readonly PlayerInput[] _players = new PlayerInput[Count];
    private readonly KeyboardInput[] _keyboard = new KeyboardInput[Count];
    private readonly GamepadInput[] _pads = new GamepadInput[Count];
    private bool _twoPlaying;

    public PlayerInputs(InputState input)
    {
        for (int p = 0; p < Count; p++)
        {
            var bindings = InputBindings.Defaults(p);
            _players[p] = new PlayerInput();
            _keyboard[p] = new KeyboardInput(input, bindings);
            _pads[p] = new GamepadInput(input, p, bindings);
        }
        ShareOut();
    }

    /// <summary>Player <paramref name="player"/>'s input: 0 is player 1.</summary>
    public PlayerInput this[int player] => _players[Checked(player)];

    /// <summary>The keys and pad buttons of player <paramref name="player"/>'s actions.</summary>
    public InputBindings Bindings(int player) => _keyboard[Checked(player)].Bindings;

    /// <summary>Two players steer a monster each: player 2's keys no longer steer player 1.</summary>
    public bool TwoPlaying
    {
        get => _twoPlaying;
        set
        {
            if (_twoPlaying == value) return;
            _twoPlaying = value;
            ShareOut();
        }
    }

    private void ShareOut()
    {
        _players[0].SetDevices(_twoPlaying ? [_keyboard[0], _pads[0]] : [_keyboard[0], _keyboard[1], _pads[0]]);
        _players[1].SetDevices(_keyboard[1], _pads[1]);
    }

    private static int Checked(int player) =>
        (uint)player < Count ? player : throw new ArgumentOutOfRangeException(nameof(player), player, $"players are 0 to {Count - 1}");
}
