/*
 * Carries one sequence's state between SequenceRunner's steps: its nested enumerators, innermost
 * on top, and its pending wait.
 */
using System.Collections;

namespace Stompolis.Engine;

/// <summary>A running timed sequence; a handle to stop it.</summary>
public sealed class Sequence
{
    internal readonly Stack<IEnumerator> Frames = new();

    internal Sequence(Component owner, IEnumerator routine)
    {
        Owner = owner;
        Frames.Push(routine);
    }

    public Component Owner { get; }
    public bool IsFinished { get; internal set; }
    internal double ResumeAt;
    internal Func<bool>? ResumeWhen;
    /// <summary>
    /// Frame of the latest advance; RunPhase resumes only in a later one.
    /// </summary>
    internal long YieldFrame;
}
