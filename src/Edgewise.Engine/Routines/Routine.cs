using System.Collections;

namespace Edgewise.Engine;

/// <summary>Handle of a running iterator routine. Stop it with <see cref="Stop"/>.</summary>
public sealed class Routine
{
    internal enum WaitKind { NextFrame, GameTime, RealTime, Step, EndOfFrame, Until, Nested, Done }

    // The iterator running now and, below it, those it is nested in. Most routines never nest, so
    // the stack for them is made on first use (routines start all the time in a fight).
    private IEnumerator? current;
    private Stack<IEnumerator>? outer;
    internal WaitKind waitKind;
    internal double resumeAt;
    internal long notBefore;
    internal Func<bool>? until;
    internal Routine? nested;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        current = body;
    }

    public Component Owner { get; }
    public bool IsRunning => waitKind != WaitKind.Done;

    /// <summary>The iterator to move on next (null once finished).</summary>
    internal IEnumerator? Current => current;

    /// <summary>Runs a nested iterator until it ends, then goes on with the current one.</summary>
    internal void Enter(IEnumerator inner)
    {
        (outer ??= new Stack<IEnumerator>()).Push(current!);
        current = inner;
    }

    /// <summary>The current iterator ended: back to the one it was nested in; false when there is none.</summary>
    internal bool Leave()
    {
        current = outer is { Count: > 0 } ? outer.Pop() : null;
        return current != null;
    }

    internal void MarkFinished()
    {
        waitKind = WaitKind.Done;
        ClearIterators();
    }

    public void Stop()
    {
        if (waitKind == WaitKind.Done) return;
        waitKind = WaitKind.Done;
        ClearIterators();
        Owner.RoutineEnded(this);
        Owner.World.Routines.NoteStopped();
    }

    private void ClearIterators()
    {
        current = null;
        outer?.Clear();
    }
}
