using System.Collections;

namespace Edgewise.Engine.Tests.Routines;

/// <summary>A component that runs routines given to it and records its own hooks in the same list.</summary>
public sealed class RoutineHost : Component
{
    public List<string> Events = new();
    protected internal override void OnFrame() => Events.Add("frame");
    protected internal override void OnStep() => Events.Add("step");
    public Routine Run(IEnumerator body) => StartRoutine(body);
}

/// <summary>Records its place in the frame after every other system.</summary>
public sealed class LatePhaseMarker : EngineSystem
{
    public List<string> Events = new();
    public override void LateFrame() => Events.Add("late");
}
