namespace Meadow.Engine.Ui;

/// <summary>Horizontal placement of a text inside its rectangle; texts are always centred vertically.</summary>
public enum TextAlignment
{
    Left,
    Center,
    Right,
}
