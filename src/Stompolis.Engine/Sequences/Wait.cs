namespace Stompolis.Engine;

/// <summary>
/// What a timed sequence yields. <c>yield return null</c> waits one frame; a <see cref="Wait"/>
/// waits real seconds or until a condition holds; yielding another enumerator runs it to its end first.
/// </summary>
public sealed class Wait
{
    private Wait(double seconds, Func<bool>? condition)
    {
        Seconds = seconds;
        Condition = condition;
    }

    public double Seconds { get; }
    public Func<bool>? Condition { get; }

    /// <summary>Waits this many seconds of real time, whatever the time scale.</summary>
    public static Wait RealSeconds(double seconds) => new(seconds, null);

    /// <summary>Waits until the condition is true; checked once per frame.</summary>
    public static Wait ForCondition(Func<bool> condition) => new(0, condition);
}
