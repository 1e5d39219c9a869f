using Meadow.Engine.Mathematics;
using Meadow.Engine.Scene;

namespace Meadow.Engine.Ui;

/// <summary>A text widget. Set <see cref="Value"/> only when the shown value changes.</summary>
public sealed class Text : Component
{
    private string _value = "";

    public string Value
    {
        get => _value;
        set
        {
            if (string.Equals(_value, value, StringComparison.Ordinal)) return;
            _value = value;
            Version++;
        }
    }

    /// <summary>Bumped on every change of the text, so drawing can cache what it made of it.</summary>
    public int Version { get; private set; }

    /// <summary>Height of a line in reference (or canvas) pixels.</summary>
    public float FontSize = 28f;

    public Color Color = Color.White;

    public TextAlignment Alignment = TextAlignment.Center;

    /// <summary>A dark rim around the glyphs, so labels stay readable over the bright scene.</summary>
    public bool Outline = true;

    public Color OutlineColor = new(0.12f, 0.1f, 0.16f, 0.9f);
}
