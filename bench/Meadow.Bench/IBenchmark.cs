namespace Meadow.Bench;

/// <summary>One measurement the bench program can run by name.</summary>
public interface IBenchmark
{
    string Name { get; }

    /// <summary>Runs the measurement and returns lines of results to print.</summary>
    IEnumerable<string> Run();
}
