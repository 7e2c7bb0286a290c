namespace Edgewise.Engine;

/// <summary>
/// A world-wide service that runs in the frame's phases: physics in <see cref="Step"/>,
/// animation and effects in <see cref="Frame"/>, draw-list building in <see cref="LateFrame"/>.
/// Get one with <see cref="World.GetSystem{T}"/>.
/// </summary>
public abstract class EngineSystem
{
    public World World { get; private set; } = null!;

    /// <summary>Lower runs first within each phase.</summary>
    public virtual int Order => 0;

    internal void Attach(World world)
    {
        World = world;
        OnAttached();
    }

    protected virtual void OnAttached() { }

    /// <summary>After the per-step hooks and step routines, once per physics step.</summary>
    public virtual void Step(float stepSeconds) { }

    /// <summary>After frame hooks and routines, once per frame.</summary>
    public virtual void Frame(float deltaTime, float unscaledDeltaTime) { }

    /// <summary>After every system's frame phase.</summary>
    public virtual void LateFrame() { }

    /// <summary>The scene was replaced; drop whatever referred to its objects.</summary>
    public virtual void SceneUnloaded() { }
}
