namespace Stompolis.Engine;

/// <summary>Gamepad buttons by position (south = A on most pads).</summary>
public enum GamepadButton
{
    South, East, West, North, LeftShoulder, RightShoulder, Start, Back,
    DpadUp, DpadDown, DpadLeft, DpadRight,
    LeftTrigger, RightTrigger,
}
