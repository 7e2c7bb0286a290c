namespace Edgewise.Engine;

/// <summary>
/// A named recipe for a tree of objects. <see cref="World.Instantiate"/> makes a root named
/// "&lt;Name&gt;(Clone)" and lets <see cref="Build"/> fill it in before anything wakes.
/// </summary>
public sealed class Template(string name, Action<SceneObject> build)
{
    public string Name { get; } = name;
    public Action<SceneObject> Build { get; } = build;
    public override string ToString() => Name;
}
