using System.Collections;

namespace Stompolis.Engine;

/// <summary>
/// Runs the host's timed sequences. A sequence is stepped once a frame, in the sequences
/// phase of the frame; it runs to its first wait at once when started.
/// </summary>
public sealed class SequenceRunner
{
    private readonly GameTime _time;
    private readonly ErrorContainment _errors;
    private readonly List<Sequence> _running = new();

    internal SequenceRunner(GameTime time, ErrorContainment errors)
    {
        _time = time;
        _errors = errors;
    }

    public int Count => _running.Count;

    internal Sequence Start(Component owner, IEnumerator routine)
    {
        var seq = new Sequence(owner, routine);
        _running.Add(seq);
        Advance(seq);
        return seq;
    }

    internal void Stop(Sequence seq) => seq.IsFinished = true;

    internal void StopAll(Component owner)
    {
        foreach (var s in _running)
            if (s.Owner == owner) s.IsFinished = true;
    }

    internal void StopAllOn(GameObject obj)
    {
        foreach (var s in _running)
            if (s.Owner.GameObject == obj) s.IsFinished = true;
    }

    /// <summary>The sequences phase: resume every sequence whose wait is over.</summary>
    internal void RunPhase()
    {
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var seq = _running[i];
            if (seq.IsFinished) continue;
            // Whatever a sequence yields, it resumes in a later frame than the one it yielded in.
            if (seq.YieldFrame >= _time.FrameCount) continue;
            if (_time.RealSeconds < seq.ResumeAt) continue;
            if (seq.ResumeWhen != null && !ConditionHolds(seq)) continue;
            Advance(seq);
        }
        _running.RemoveAll(static s => s.IsFinished);
    }

    private bool ConditionHolds(Sequence seq)
    {
        try
        {
            return seq.ResumeWhen!();
        }
        catch (Exception ex)
        {
            // A condition that throws would throw every frame: the sequence ends like one that threw itself.
            _errors.Report(seq.Owner, "timed sequence", ex);
            seq.IsFinished = true;
            return false;
        }
    }

    private void Advance(Sequence seq)
    {
        seq.ResumeAt = 0;
        seq.ResumeWhen = null;
        seq.YieldFrame = _time.FrameCount;
        while (!seq.IsFinished)
        {
            if (seq.Owner.IsDestroyed) { seq.IsFinished = true; return; }
            var top = seq.Frames.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                _errors.Report(seq.Owner, "timed sequence", ex);
                seq.IsFinished = true;
                return;
            }
            if (!moved)
            {
                seq.Frames.Pop();
                if (seq.Frames.Count == 0) { seq.IsFinished = true; return; }
                continue;
            }
            switch (top.Current)
            {
                case Wait w when w.Condition != null:
                    seq.ResumeWhen = w.Condition;
                    return;
                case Wait w:
                    seq.ResumeAt = _time.RealSeconds + w.Seconds;
                    return;
                case IEnumerator nested:
                    seq.Frames.Push(nested);
                    continue;
                default: // null or anything else: the next frame
                    return;
            }
        }
    }
}
