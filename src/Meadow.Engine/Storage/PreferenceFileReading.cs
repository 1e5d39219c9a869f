namespace Meadow.Engine.Storage;

/// <summary>
/// What reading a preference file gave: the entries that read, and either why the file as a whole
/// is unreadable (<see cref="Problem"/>) or which parts of a readable file were damaged and left out.
/// </summary>
internal sealed class PreferenceFileReading
{
    public Dictionary<string, PreferenceValue> Entries { get; } = new(StringComparer.Ordinal);

    /// <summary>Why nothing in the file can be used; empty when the file reads.</summary>
    public string Problem { get; set; } = "";

    /// <summary>One line per dropped entry or duplicated member, with its key and stored text.</summary>
    public List<string> Damage { get; } = new();

    public bool IsReadable => Problem.Length == 0;

    public bool IsWhole => IsReadable && Damage.Count == 0;

    public static PreferenceFileReading Unreadable(string problem) => new() { Problem = problem };
}
