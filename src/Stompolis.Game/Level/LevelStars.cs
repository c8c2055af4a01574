namespace Stompolis.Game;

/// <summary>
/// The stars a win earns, by the time left on the clock when the objective was met: one for any
/// win, two with a quarter of the level's clock left, three with half of it. The same rule in
/// both modes, so a level's stars say how much time the player had to spare.
/// </summary>
public static class LevelStars
{
    public const int Most = 3;

    /// <summary>The share of the level's clock left that earns two stars, and three.</summary>
    public const float TwoStarShare = 0.25f;
    public const float ThreeStarShare = 0.5f;

    /// <summary>Stars for a win with <paramref name="timeLeft"/> of a clock that started at <paramref name="timeLimit"/>.</summary>
    public static int For(float timeLeft, float timeLimit) =>
        timeLeft >= SecondsFor(3, timeLimit) ? 3 : timeLeft >= SecondsFor(2, timeLimit) ? 2 : 1;

    /// <summary>
    /// The whole seconds left that earn <paramref name="stars"/> (0 for one star): the clock reads
    /// them, so a player who sees "00:30" knows where they stand.
    /// </summary>
    public static int SecondsFor(int stars, float timeLimit) => stars switch
    {
        >= 3 => (int)MathF.Ceiling(timeLimit * ThreeStarShare),
        2 => (int)MathF.Ceiling(timeLimit * TwoStarShare),
        _ => 0,
    };
}
