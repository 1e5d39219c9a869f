using System.Text.Json;

namespace Meadow.Engine.Json;

/// <summary>
/// A record saved often that writes its own members, exactly as <see cref="JsonRecords.Serialize{T}"/>
/// would write them, so a save allocates only its text.
/// </summary>
public interface IJsonWritable
{
    /// <summary>Writes the whole record, its braces included.</summary>
    void WriteJson(Utf8JsonWriter json);
}
