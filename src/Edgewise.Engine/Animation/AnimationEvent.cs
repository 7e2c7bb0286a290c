namespace Edgewise.Engine;

/// <summary>An animation event: a name and one argument (string, int or float).</summary>
public sealed record AnimationEvent(string Name, string StringArg = "", int IntArg = 0, float FloatArg = 0f);
