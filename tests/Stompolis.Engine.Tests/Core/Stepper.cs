/*
 * Gives sequence tests a component whose counters and flag the static routines can change, because
 * Begin hands each routine the component itself.
 */
using System.Collections;

namespace Stompolis.Engine.Tests.Core;

/// <summary>Runs a sequence that counts the frames it resumes in.</summary>
public sealed class Stepper : Component
{
    public int Resumes;
    public bool Finished;
    public Sequence? Running;

    public void Begin(Func<Stepper, IEnumerator> routine) => Running = StartSequence(routine(this));

    public static IEnumerator EveryFrame(Stepper s)
    {
        while (true)
        {
            s.Resumes++;
            yield return null;
        }
    }

    public static IEnumerator WaitReal(Stepper s, double seconds)
    {
        // Finished is set only once the sequence resumes after this wait.
        yield return Wait.RealSeconds(seconds);
        s.Finished = true;
    }

    public int Calls;
    public void Ping() => Calls++;
}
