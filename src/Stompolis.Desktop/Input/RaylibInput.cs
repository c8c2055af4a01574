/*
 * Translates Raylib's polled devices into the engine's input state through two lookup tables, one
 * for keys and one for pad buttons. Feed is the per-frame entry: it sends the screen size, the
 * keys, the pointer and wheel, then hands each pad slot to FeedPad, which shapes both sticks
 * through Stick. Held state is read fresh on each call, while short presses come from sources that
 * are emptied as they are read, so Feed should run once per frame, with the window open. The
 * scratch array of held keys and the record of connected pads are static, shared by all calls.
 */
using System.Numerics;
using Raylib_cs;
using Stompolis.Engine;
using PadButton = Stompolis.Engine.GamepadButton;
using RlPadButton = Raylib_cs.GamepadButton;

namespace Stompolis.Desktop;

/// <summary>
/// Copies the window's keyboard, mouse and gamepads into the host's input state once a frame.
/// Presses that came and went since the last frame are latched, so they still act once: keys
/// from raylib's queue of pressed keys, the left button from <see cref="MouseButtonHook"/>.
/// </summary>
public static class RaylibInput
{
    /// <summary>
    /// A Raylib key may appear only once on the left, because KeyOf is built from this table and
    /// ToDictionary throws on a duplicate. A key missing here reaches the game neither as held nor
    /// as a latched press.
    /// </summary>
    private static readonly (KeyboardKey Raylib, Key Game)[] Keys =
    {
        (KeyboardKey.W, Key.W), (KeyboardKey.A, Key.A), (KeyboardKey.S, Key.S), (KeyboardKey.D, Key.D),
        (KeyboardKey.J, Key.J), (KeyboardKey.K, Key.K), (KeyboardKey.P, Key.P), (KeyboardKey.Q, Key.Q), (KeyboardKey.E, Key.E), (KeyboardKey.I, Key.I),
        (KeyboardKey.Space, Key.Space), (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Backspace, Key.Backspace),
        (KeyboardKey.F11, Key.F11),
        (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
        (KeyboardKey.One, Key.Digit1), (KeyboardKey.Two, Key.Digit2), (KeyboardKey.Three, Key.Digit3), (KeyboardKey.Four, Key.Digit4),
        (KeyboardKey.LeftShift, Key.LeftShift),
        (KeyboardKey.Minus, Key.Minus), (KeyboardKey.Equal, Key.Equal),
        (KeyboardKey.Kp0, Key.Keypad0), (KeyboardKey.Kp1, Key.Keypad1), (KeyboardKey.Kp2, Key.Keypad2), (KeyboardKey.Kp3, Key.Keypad3),
        (KeyboardKey.Kp4, Key.Keypad4), (KeyboardKey.Kp5, Key.Keypad5), (KeyboardKey.Kp6, Key.Keypad6), (KeyboardKey.Kp7, Key.Keypad7),
        (KeyboardKey.Kp8, Key.Keypad8), (KeyboardKey.Kp9, Key.Keypad9), (KeyboardKey.KpDecimal, Key.KeypadDecimal),
        (KeyboardKey.KpEnter, Key.KeypadEnter), (KeyboardKey.KpAdd, Key.KeypadPlus), (KeyboardKey.KpSubtract, Key.KeypadMinus),
        (KeyboardKey.B, Key.B), (KeyboardKey.C, Key.C), (KeyboardKey.F, Key.F), (KeyboardKey.G, Key.G), (KeyboardKey.H, Key.H),
        (KeyboardKey.L, Key.L), (KeyboardKey.M, Key.M), (KeyboardKey.N, Key.N), (KeyboardKey.O, Key.O), (KeyboardKey.R, Key.R),
        (KeyboardKey.T, Key.T), (KeyboardKey.U, Key.U), (KeyboardKey.V, Key.V), (KeyboardKey.X, Key.X), (KeyboardKey.Y, Key.Y),
        (KeyboardKey.Z, Key.Z),
        (KeyboardKey.Zero, Key.Digit0), (KeyboardKey.Five, Key.Digit5), (KeyboardKey.Six, Key.Digit6), (KeyboardKey.Seven, Key.Digit7),
        (KeyboardKey.Eight, Key.Digit8), (KeyboardKey.Nine, Key.Digit9),
        (KeyboardKey.Comma, Key.Comma), (KeyboardKey.Period, Key.Period), (KeyboardKey.Slash, Key.Slash), (KeyboardKey.Semicolon, Key.Semicolon),
        (KeyboardKey.Apostrophe, Key.Apostrophe), (KeyboardKey.LeftBracket, Key.LeftBracket), (KeyboardKey.RightBracket, Key.RightBracket),
        (KeyboardKey.Backslash, Key.Backslash), (KeyboardKey.Grave, Key.Grave),
        (KeyboardKey.RightShift, Key.RightShift), (KeyboardKey.LeftControl, Key.LeftControl), (KeyboardKey.RightControl, Key.RightControl),
        (KeyboardKey.LeftAlt, Key.LeftAlt), (KeyboardKey.RightAlt, Key.RightAlt),
        (KeyboardKey.Insert, Key.Insert), (KeyboardKey.Delete, Key.Delete), (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End),
        (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown),
        (KeyboardKey.F1, Key.F1), (KeyboardKey.F2, Key.F2), (KeyboardKey.F3, Key.F3), (KeyboardKey.F4, Key.F4), (KeyboardKey.F5, Key.F5),
        (KeyboardKey.F6, Key.F6), (KeyboardKey.F7, Key.F7), (KeyboardKey.F8, Key.F8), (KeyboardKey.F9, Key.F9), (KeyboardKey.F10, Key.F10),
        (KeyboardKey.F12, Key.F12),
    };

    /// <summary>
    /// Pairs face buttons by position, so the bottom one is South whatever its label. The second
    /// pair of triggers is read as plain on/off buttons. Rows are sent one by one without the
    /// merging that keys get, so list each game button once.
    /// </summary>
    private static readonly (RlPadButton Raylib, PadButton Game)[] Buttons =
    {
        (RlPadButton.RightFaceDown, PadButton.South), (RlPadButton.RightFaceRight, PadButton.East),
        (RlPadButton.RightFaceLeft, PadButton.West), (RlPadButton.RightFaceUp, PadButton.North),
        (RlPadButton.LeftTrigger1, PadButton.LeftShoulder), (RlPadButton.RightTrigger1, PadButton.RightShoulder),
        (RlPadButton.LeftTrigger2, PadButton.LeftTrigger), (RlPadButton.RightTrigger2, PadButton.RightTrigger),
        (RlPadButton.MiddleRight, PadButton.Start), (RlPadButton.MiddleLeft, PadButton.Back),
        (RlPadButton.LeftFaceUp, PadButton.DpadUp), (RlPadButton.LeftFaceDown, PadButton.DpadDown),
        (RlPadButton.LeftFaceLeft, PadButton.DpadLeft), (RlPadButton.LeftFaceRight, PadButton.DpadRight),
    };

    /// <summary>
    /// Must stay below Keys: static initializers run in textual order, and Keys would still be null
    /// if this ran first.
    /// </summary>
    private static readonly Dictionary<int, Key> KeyOf = Keys.ToDictionary(k => (int)k.Raylib, k => k.Game);

    // Two Raylib keys can map to one game key (Enter and keypad Enter): a key is down when any of its keys is.
    private static readonly bool[] Down = new bool[Enum.GetValues<Key>().Length];

    /// <summary>
    /// Share of full deflection that is ignored; Stick divides by one minus this, so it must stay
    /// below 1.
    /// </summary>
    private const float StickDeadZone = 0.15f;

    /// <summary>
    /// Remembers which slots had a pad at the last feed, so that a disappearance can be told from a
    /// slot that was empty all along.
    /// </summary>
    private static readonly bool[] PadConnected = new bool[InputState.GamepadCount];

    public static void Feed(InputState input)
    {
        input.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

        // The array outlives the call and the next loop only ORs into it, so without clearing a
        // key once pressed would stay down.
        Array.Clear(Down);
        // The key's numeric value is the index and the array is as long as the enum has members,
        // so the values must stay below that count.
        foreach (var (rl, key) in Keys) Down[(int)key] |= Raylib.IsKeyDown(rl);
        // A separate pass, so that SetKey receives the merged state and not that of a single
        // Raylib key.
        foreach (var (_, key) in Keys) input.SetKey(key, Down[(int)key]);
        // Each call removes one key from the queue and 0 means it is empty. Codes without a table
        // entry are dropped.
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
            if (KeyOf.TryGetValue(code, out var pressed)) input.LatchPress(pressed);

        input.SetPointer(Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left));
        // Taking the press resets the hook's count, so several clicks between two frames become
        // one latch. Without the hook installed this is false and only the polled button state
        // above counts.
        if (MouseButtonHook.TakeLeftPress()) input.LatchPointerPress();
        input.SetSecondaryPointer(Raylib.IsMouseButtonDown(MouseButton.Right));
        input.AddScroll(Raylib.GetMouseWheelMove());

        for (int pad = 0; pad < InputState.GamepadCount; pad++) FeedPad(input.Gamepad(pad), pad);
    }

    private static void FeedPad(GamepadState state, int pad)
    {
        if (Raylib.IsGamepadAvailable(pad))
        {
            PadConnected[pad] = true;
            // Runs for up and down buttons alike, so a released button is cleared as well.
            foreach (var (rl, button) in Buttons) state.SetButton(button, Raylib.IsGamepadButtonDown(pad, rl));
            // Raylib's stick y grows downwards; the game's grows upwards.
            state.Stick = Stick(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
            state.LookStick = Stick(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightX), -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightY));
        }
        else if (PadConnected[pad])
        {
            // An unplugged pad lets go of what it held.
            PadConnected[pad] = false;
            // Runs once per unplugging, since the flag is already cleared; without it the last
            // buttons and stick positions would stay in the state, as nothing else here updates an
            // absent pad.
            state.Release();
        }
    }

    /// <summary>Applies a radial dead zone and rescales the rest to 0-1.</summary>
    public static Vector2 Stick(float x, float y)
    {
        var v = new Vector2(x, y);
        float len = v.Length();
        // Also keeps a centred stick, whose length is 0, from reaching the division below.
        if (len < StickDeadZone) return Vector2.Zero;
        // Subtracting the dead zone makes output start from 0 at its edge instead of jumping to
        // 0.15. The cap matters for diagonals: (1, 1) has length 1.41 and would otherwise give
        // about 1.49.
        float scaled = MathF.Min(1f, (len - StickDeadZone) / (1f - StickDeadZone));
        // Dividing by the length keeps the direction and replaces only the strength: (0.3, 0.4)
        // has length 0.5, scaled is 0.35 / 0.85 = 0.41, and the result is about (0.25, 0.33).
        return v / len * scaled;
    }
}
