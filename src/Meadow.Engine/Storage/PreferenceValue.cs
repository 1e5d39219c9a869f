namespace Meadow.Engine.Storage;

/// <summary>One typed value of a preference store.</summary>
public readonly struct PreferenceValue
{
    private PreferenceValue(PreferenceKind kind, int intValue, float floatValue, string? text)
    {
        Kind = kind;
        Int = intValue;
        Float = floatValue;
        Text = text;
    }

    public PreferenceKind Kind { get; }

    /// <summary>The value when <see cref="Kind"/> is <see cref="PreferenceKind.Int"/>.</summary>
    public int Int { get; }

    /// <summary>The value when <see cref="Kind"/> is <see cref="PreferenceKind.Float"/>.</summary>
    public float Float { get; }

    /// <summary>The value when <see cref="Kind"/> is <see cref="PreferenceKind.String"/>.</summary>
    public string? Text { get; }

    public static PreferenceValue Of(int value) => new(PreferenceKind.Int, value, 0f, null);

    public static PreferenceValue Of(float value) => new(PreferenceKind.Float, 0, value, null);

    public static PreferenceValue Of(string value) => new(PreferenceKind.String, 0, 0f, value ?? throw new ArgumentNullException(nameof(value)));

    public override string ToString() => Kind switch
    {
        PreferenceKind.Int => "int " + Int,
        PreferenceKind.Float => "float " + Float.ToString("R", System.Globalization.CultureInfo.InvariantCulture),
        _ => "string " + Text,
    };
}
