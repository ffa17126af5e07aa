namespace Game.Tests.Support;

/// <summary>Classes that set something the whole process reads (a test knob of the commands) run one at a time, apart from all others.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AloneCollection
{
    public const string Name = "Alone";
}
