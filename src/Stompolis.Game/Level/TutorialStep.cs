namespace Stompolis.Game;

/// <summary>The first level's key prompts, in the order they come.</summary>
public enum TutorialStep
{
    Walk,
    Punch,
    Jump,
    Specials,
}
