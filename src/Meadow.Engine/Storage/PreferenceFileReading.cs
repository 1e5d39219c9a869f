namespace Meadow.Engine.Storage;

/// <summary>
/// What reading a preference file gave: the entries that read, and either why the file as a whole
/// is unreadable (<see cref="Problem"/>) or which parts of a readable file were damaged and left out.
/// </summary>
internal sealed class PreferenceFileReading
{
    /// <summary>Enough lines to see what went wrong; a file of many thousand damaged parts costs no more.</summary>
    public const int MaxDamageLines = 20;

    /// <summary>The entries that read; of an unreadable file, those before the fault, if it is of this version.</summary>
    public Dictionary<string, PreferenceValue> Entries { get; } = new(StringComparer.Ordinal);

    /// <summary>Whether the file's version was read, and was this one.</summary>
    public bool HasVersion { get; set; }

    /// <summary>Why nothing in the file can be used; empty when the file reads.</summary>
    public string Problem { get; set; } = "";

    /// <summary>One line for each of the first dropped entries or duplicated members, with its key and stored text.</summary>
    public List<string> Damage { get; } = new();

    /// <summary>How many parts were dropped, those without a line included.</summary>
    public int DamageCount { get; private set; }

    /// <summary>What the kept entries take in the file.</summary>
    public long KeptBytes { get; set; }

    public bool KeepsDamageLines => Damage.Count < MaxDamageLines;

    public bool IsReadable => Problem.Length == 0;

    public bool IsWhole => IsReadable && DamageCount == 0;

    /// <summary>Counts a dropped part; its line is kept while there is room (null: count only).</summary>
    public void AddDamage(string? line)
    {
        DamageCount++;
        if (line != null && KeepsDamageLines) Damage.Add(line);
    }

    public static PreferenceFileReading Unreadable(string problem) => new() { Problem = problem };
}
