/*
 * Each draw looks the joystick up from the host and paints base, rim and knob in that order, so
 * the translucent knob blends on top.
 */
using Meadow.Engine.Hosting;
using Meadow.Engine.Input;
using Raylib_cs;

namespace Meadow.Desktop.Shell;

/// <summary>Draws the floating joystick of the active scene while the pointer holds it.</summary>
public sealed class JoystickView
{
    private static readonly Color BaseFill = new(255, 255, 255, 60);
    private static readonly Color BaseEdge = new(255, 255, 255, 170);
    private static readonly Color Knob = new(255, 255, 255, 210);

    private readonly SceneLookup<Joystick> _joystick = new();

    public void Draw(GameHost host)
    {
        Joystick? joystick = _joystick.Find(host);
        // Fails on null too, so a scene without a joystick draws nothing.
        if (joystick is not { Visible: true }) return;
        float radius = joystick.RadiusOnScreen;
        Raylib.DrawCircleV(joystick.BaseCenter, radius, BaseFill);
        // The rim stays inside the base's edge: radius 60 gives a ring from 57 to 60.
        Raylib.DrawRing(joystick.BaseCenter, radius - 3f, radius, 0f, 360f, 48, BaseEdge);
        Raylib.DrawCircleV(joystick.KnobPosition, radius * 0.42f, Knob);
    }
}
