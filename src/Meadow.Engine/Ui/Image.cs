using Meadow.Engine.Mathematics;
using Meadow.Engine.Scene;

namespace Meadow.Engine.Ui;

public enum FillMethod
{
    None,
    Horizontal,
    Vertical,
    Radial,
}

/// <summary>A picture widget: a named sprite tinted by a colour, optionally partly filled.</summary>
public sealed class Image : Component
{
    /// <summary>Name of a sprite the window knows how to draw ("ring", "coin", "circle", product names, ...).</summary>
    public string Sprite = "";

    public Color Color = Color.White;

    public FillMethod Fill = FillMethod.None;

    /// <summary>Share of the picture shown, 0 to 1. A radial fill runs clockwise from the top.</summary>
    public float FillAmount = 1f;

    /// <summary>
    /// In a world canvas: lie flat on the ground (at the canvas object's height) under the image's
    /// place in the canvas, instead of facing the camera: pad rings. Up in the canvas points along
    /// the canvas object's forward.
    /// </summary>
    public bool FlatOnGround;

    /// <summary>
    /// On a screen canvas: a pointer press on this image belongs to the interface (a dialog's
    /// panel), so it does not start driving.
    /// </summary>
    public bool BlocksPointer;

    private Func<float>? _getFill;
    private Action<float>? _setFill;

    // Made once per image, so filling it again and again allocates nothing.
    internal Func<float> FillGetter => _getFill ??= () => FillAmount;
    internal Action<float> FillSetter => _setFill ??= value => FillAmount = value;
}
