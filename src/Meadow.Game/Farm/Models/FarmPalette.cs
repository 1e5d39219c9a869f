/*
 * Names the farm's fixed colours as 8-bit red, green and blue values, set once when the class is
 * initialised and read-only from then on. PlantModels keeps a private Soil of its own (150, 100,
 * 62), so a change to Soil here leaves the field's soil patch as it is.
 */
using Meadow.Engine.Mathematics;

namespace Meadow.Game.Farm.Models;

/// <summary>The farm's colours, in one place so the look can be tuned together.</summary>
public static class FarmPalette
{
    public static readonly Color Grass = Color.FromBytes(118, 186, 74);
    /// <summary>
    /// A small step up from Grass, by 7, 6 and 4 in red, green and blue, while GrassDark steps down
    /// by 10, 10 and 6, so the three stay shades of one green.
    /// </summary>
    public static readonly Color GrassLight = Color.FromBytes(125, 192, 78);
    public static readonly Color GrassDark = Color.FromBytes(108, 176, 68);
    public static readonly Color MeadowGrass = Color.FromBytes(104, 172, 70);
    public static readonly Color Road = Color.FromBytes(96, 96, 104);
    public static readonly Color RoadLine = Color.FromBytes(245, 240, 220);
    public static readonly Color Fence = Color.FromBytes(240, 228, 200);
    public static readonly Color FencePost = Color.FromBytes(176, 120, 72);
    public static readonly Color Soil = Color.FromBytes(150, 100, 60);
    public static readonly Color Body = Color.FromBytes(224, 58, 46);
    public static readonly Color BodyTrim = Color.FromBytes(180, 40, 34);
    public static readonly Color Glass = Color.FromBytes(160, 220, 250);
    public static readonly Color Tyre = Color.FromBytes(40, 40, 46);
    public static readonly Color Hub = Color.FromBytes(255, 210, 60);
    public static readonly Color Lamp = Color.FromBytes(255, 250, 190);
    public static readonly Color Bumper = Color.FromBytes(70, 70, 78);
    // Light boards: the load's colours stand out on them, where a dark liner swallowed them.
    public static readonly Color BedLiner = Color.FromBytes(214, 186, 140);
    public static readonly Color Stripe = Color.FromBytes(250, 246, 236);
    public static readonly Color TailLamp = Color.FromBytes(255, 70, 60);
}
