using Stompolis.Engine;

namespace Stompolis.Game;

/// <summary>
/// One of the first level's key prompts as the screen shows it: the player's keys for it, the
/// pad's buttons for it (or its left stick), and what they do.
/// </summary>
public sealed record TutorialPrompt(TutorialStep Step, Key[] Keys, GamepadButton[] Pads, bool Stick, string Caption);
