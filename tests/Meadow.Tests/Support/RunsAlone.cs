namespace Meadow.Tests.Support;

/// <summary>
/// Tests that count what their own thread allocates in a warm frame run after the parallel ones,
/// one at a time: on a machine busy with the rest of the suite, the runtime's own work (methods
/// promoted to faster code as they warm) lands inside a measured frame now and then.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RunsAlone
{
    public const string Name = "Runs alone";
}
