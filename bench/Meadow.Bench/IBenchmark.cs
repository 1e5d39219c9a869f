namespace Meadow.Bench;

/// <summary>One measurement the bench program can run by name.</summary>
public interface IBenchmark
{
    string Name { get; }

    /// <summary>Whether it runs only when named: a long one stays out of a run of them all.</summary>
    bool OnlyByName => false;

    /// <summary>Runs the measurement and returns lines of results to print.</summary>
    IEnumerable<string> Run();
}
