namespace Edgewise.Engine.Tests.Core;

/// <summary>Writes every hook it receives into a shared list as "name.hook".</summary>
public class HookRecorder : Component
{
    public List<string> Events = new();
    public string Label = "";

    private string Id => Label.Length > 0 ? Label : Owner.Name;

    protected internal override void OnWake() => Events.Add($"{Id}.wake");
    protected internal override void OnEnable() => Events.Add($"{Id}.enable");
    protected internal override void OnStart() => Events.Add($"{Id}.start");
    protected internal override void OnFrame() => Events.Add($"{Id}.frame");
    protected internal override void OnStep() => Events.Add($"{Id}.step");
    protected internal override void OnDisable() => Events.Add($"{Id}.disable");
    protected internal override void OnDestroyed() => Events.Add($"{Id}.destroyed");
}

internal static class Recording
{
    /// <summary>Adds a recorder writing into <paramref name="events"/>.</summary>
    public static HookRecorder Record(this SceneObject o, List<string> events, string label = "")
    {
        return o.AddComponent(new HookRecorder { Events = events, Label = label });
    }

    /// <summary>Returns what was recorded since the last call and starts afresh.</summary>
    public static List<string> Take(this List<string> events)
    {
        var copy = events.ToList();
        events.Clear();
        return copy;
    }
}
