using System.Collections;

namespace Edgewise.Engine;

/// <summary>Handle of a running iterator routine. Stop it with <see cref="Stop"/>.</summary>
public sealed class Routine
{
    internal enum WaitKind { NextFrame, GameTime, RealTime, Step, EndOfFrame, Until, Nested, Done }

    internal readonly Stack<IEnumerator> stack = new();
    internal WaitKind waitKind;
    internal double resumeAt;
    internal long notBefore;
    internal Func<bool>? until;
    internal Routine? nested;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        stack.Push(body);
    }

    public Component Owner { get; }
    public bool IsRunning => waitKind != WaitKind.Done;

    internal void MarkFinished()
    {
        waitKind = WaitKind.Done;
        stack.Clear();
    }

    public void Stop()
    {
        if (waitKind == WaitKind.Done) return;
        waitKind = WaitKind.Done;
        stack.Clear();
        Owner.RoutineEnded(this);
    }
}
