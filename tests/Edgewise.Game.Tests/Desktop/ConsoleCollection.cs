namespace Edgewise.Game.Tests.Desktop;

/// <summary>Tests that swap Console.Out or Console.Error run alone, so no other test's output lands in their capture.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ConsoleCollection
{
    public const string Name = "Console capture";
}
