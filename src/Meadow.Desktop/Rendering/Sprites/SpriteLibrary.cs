using Meadow.Desktop.Rendering.Images;
using Meadow.Engine.Ui;
using RColor = Raylib_cs.Color;

namespace Meadow.Desktop.Rendering.Sprites;

/// <summary>What a sprite routine is asked to draw: where, in which colour (alpha applied), how full.</summary>
public readonly record struct SpriteArgs(UiRect Rect, RColor Color, FillMethod Fill, float FillAmount)
{
    public float Amount => Math.Clamp(FillAmount, 0f, 1f);
}

/// <summary>Draws one sprite with the painter; the same routine serves the screen and the ground.</summary>
public delegate void SpriteRoutine(ShapePainter painter, in SpriteArgs args);

/// <summary>
/// Sprites by name, each a small drawing routine. Names that are not registered draw as a rounded
/// panel in the image's colour, so a missing picture is visible but harmless.
/// </summary>
public sealed class SpriteLibrary
{
    private readonly Dictionary<string, SpriteRoutine> _routines = new(StringComparer.Ordinal);
    private readonly SpriteRoutine _fallback;

    public SpriteLibrary()
    {
        BuiltInSprites.RegisterAll(this);
        ProductIcons.RegisterAll(this);
        BoostIcons.RegisterAll(this);
        PayPadIcons.RegisterAll(this);
        UiIcons.RegisterAll(this);
        _fallback = _routines[BuiltInSprites.Rounded];
    }

    /// <summary>Adds or replaces a sprite. Every product kind has one already: "icon:Corn", "icon:eggs", ...</summary>
    public void Register(string name, SpriteRoutine routine) => _routines[name] = routine;

    public bool Contains(string name) => _routines.ContainsKey(name);

    public void Draw(string name, ShapePainter painter, in SpriteArgs args)
    {
        if (args.Color.A == 0 || args.Rect.Width <= 0f || args.Rect.Height <= 0f) return;
        SpriteRoutine routine = _routines.TryGetValue(name, out SpriteRoutine? found) ? found : _fallback;
        routine(painter, args);
    }
}
