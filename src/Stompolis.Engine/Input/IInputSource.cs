using System.Numerics;

namespace Stompolis.Engine;

/// <summary>
/// One device, or one program, that steers a player: a half of the keyboard, a gamepad, the
/// on-screen joystick, the bot, a recording played back. A player's <see cref="PlayerInput"/>
/// reads all of theirs as one. Everything is as of the current frame.
/// </summary>
public interface IInputSource
{
    /// <summary>The analogue walk (a stick, the on-screen joystick), each axis -1 to 1, x right, y forward; keys walk through the walk actions.</summary>
    Vector2 Stick { get; }

    /// <summary>Turning the camera, each axis -1 to 1, x right, y up.</summary>
    Vector2 Look { get; }

    bool IsHeld(PlayerAction action);

    /// <summary>The action was pressed this frame (it is held, and was not in the last).</summary>
    bool WasPressed(PlayerAction action);
}
