/*
 * Fills an input with values unlike a fresh one's, carries it through a recorded frame into a
 * second input, and compares the two property by property. Reflection finds the properties, so one
 * added later is compared without a change here.
 */
using System.Numerics;
using System.Reflection;
using Meadow.Engine.Input;

namespace Meadow.Tests.Recording;

/// <summary>A recorded step carries everything the devices and the autopilot write into the input, so a replay acts on all of it.</summary>
public sealed class InputFrameTests
{
    // Worked out again by the interface step of every frame, from the rest.
    private static readonly string[] SetByTheInterfaceStep =
        { nameof(InputState.PointerCapturedByUi), nameof(InputState.KeysCapturedByUi), nameof(InputState.BackHandledByUi) };

    /// <summary>
    /// Gives a value that differs from the type's default, so a property the frame dropped would
    /// show up as unequal. Other types throw rather than being skipped.
    /// </summary>
    private static object NonDefault(PropertyInfo property) => property.PropertyType switch
    {
        var t when t == typeof(bool) => true,
        var t when t == typeof(Vector2) => new Vector2(0.5f, -1f),
        var t => throw new InvalidOperationException($"{property.Name} is a new kind of input ({t.Name}); teach the recording to carry it"),
    };

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_frame_carries_every_field_the_input_is_given(bool pointerGoesDown)
    {
        var input = new InputState();
        input.SetScreenSize(1920f, 1200f);
        // The pointer is first put in the opposite state, so the next call is a real change: with
        // true it goes from up at (10, 20) to down at (30.5, 40.25).
        input.SetPointer(!pointerGoesDown, new Vector2(10f, 20f));
        input.SetPointer(pointerGoesDown, new Vector2(30.5f, 40.25f));
        foreach (PropertyInfo property in typeof(InputState).GetProperties())
            if (property.SetMethod is { IsPublic: true }) property.SetValue(input, NonDefault(property));

        var replayed = new InputState();
        InputFrame.Of(input).ApplyTo(replayed);

        foreach (PropertyInfo property in typeof(InputState).GetProperties())
        {
            if (Array.IndexOf(SetByTheInterfaceStep, property.Name) >= 0) continue;
            Assert.True(Equals(property.GetValue(input), property.GetValue(replayed)),
                $"{property.Name} is {property.GetValue(input)} but {property.GetValue(replayed)} after a replayed step: a recording does not carry it");
        }
    }
}
