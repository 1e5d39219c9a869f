/*
 * Checks that RaylibInput.Repeat readies an InputState for another step of the same drawn frame by
 * clearing press and release edges while keeping the held pointer, its position and the keyboard
 * axis.
 */
using System.Numerics;
using Meadow.Desktop.Input;
using Meadow.Engine.Input;

namespace Meadow.Tests.Input;

public class RaylibInputTests
{
    [Fact]
    public void A_further_step_of_the_same_drawn_frame_keeps_what_is_held_and_spends_the_edges()
    {
        var input = new InputState();
        input.Press(new Vector2(300, 200));
        input.KeyboardAxis = Vector2.UnitX;
        input.PausePressed = true;

        RaylibInput.Repeat(input);

        Assert.True(input.PointerDown);
        Assert.False(input.PointerPressed);
        Assert.False(input.PausePressed);
        Assert.Equal(new Vector2(300, 200), input.PointerPosition);
        Assert.Equal(Vector2.UnitX, input.KeyboardAxis);

        input.Release();
        // A release is an edge too, so repeating the frame must clear it.
        RaylibInput.Repeat(input);
        Assert.False(input.PointerReleased);
    }
}
