/*
 * Checks which presses belong to the buttons and which to the joystick that drives in the world. A
 * UiStage lays out the canvases; the tests then set the pointer, run a frame so that the interface
 * and joystick react, and read clicks, looks and joystick state. Ownership is settled where and
 * when a press begins and lasts until release: a press on the interface never turns into a drive,
 * and a drive never clicks. A modal screen is the exception, as it ends a running drive. Because
 * the input acts on frames, each change needs a frame before it is checked.
 */
using System.Numerics;
using Meadow.Engine.Scene;
using Meadow.Engine.Ui;

namespace Meadow.Tests.Ui;

[Collection(Support.RunsAlone.Name)]
public class ButtonPointerTests
{
    /// <summary>
    /// The scale is the smaller of width / 1280 and height / 720. At 1000 x 900 that is 0.78 from
    /// the width, not 1.25 from the height.
    /// </summary>
    [Theory]
    [InlineData(1280f, 720f)]
    [InlineData(1920f, 1080f)] // the layout grows by 1.5: the hit test must follow it
    [InlineData(1000f, 900f)]  // narrow window: width decides the scale
    public void A_press_and_release_inside_clicks_once_at_any_window_size(float width, float height)
    {
        var stage = new UiStage(width, height);
        ScreenCanvas hud = stage.Canvas("HUD");
        Button button = stage.Button(hud, "Pause", new Vector2(300f, -200f));
        stage.Frame();

        // The centre comes from the laid-out rect in window pixels, so a frame has to run first
        // and the hit test is checked against what is drawn.
        stage.Tap(stage.Centre(button));

        Assert.Equal(["Pause"], stage.Clicks);
        // Just outside its drawn edge is outside it.
        UiRect r = stage.ScreenRect(button);
        // Two pixels past the right edge is close enough to catch a hit test that uses another
        // scale than the drawing.
        stage.Tap(new Vector2(r.Right + 2f, r.Center.Y));
        Assert.Single(stage.Clicks);
    }

    /// <summary>
    /// For both places 0 means inside and -1 outside; the third number is the count of clicks
    /// expected.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, 0)] // press outside, release inside: nothing
    [InlineData(0, -1, 0)] // press inside, slide off and release outside: nothing
    [InlineData(0, 0, 1)]
    public void Only_a_press_that_began_inside_and_ends_inside_clicks(int pressAt, int releaseAt, int clicks)
    {
        var stage = new UiStage();
        Button button = stage.Button(stage.Canvas("HUD"), "Go", Vector2.Zero);
        stage.Frame();
        // 200 pixels below the centre is well clear of the button, so it serves as the outside
        // point.
        Vector2 inside = stage.Centre(button), outside = inside + new Vector2(0f, 200f);

        stage.Tap(pressAt == 0 ? inside : outside, releaseAt == 0 ? inside : outside);

        Assert.Equal(clicks, stage.Clicks.Count);
    }

    [Fact]
    public void Sliding_off_and_back_on_before_releasing_still_clicks_and_the_look_follows_the_pointer()
    {
        var stage = new UiStage();
        Button button = stage.Button(stage.Canvas("HUD"), "Go", Vector2.Zero);
        stage.Frame();
        Vector2 inside = stage.Centre(button), outside = inside + new Vector2(0f, 200f);

        // The pointer is over the button but not held down, which gives the hovered look without
        // starting a press.
        stage.Input.SetPointer(false, inside);
        stage.Frame();
        Assert.Equal(ButtonLook.Hovered, button.Look);
        stage.Input.Press(inside);
        stage.Frame();
        Assert.Equal(ButtonLook.Pressed, button.Look);
        stage.Input.DragTo(outside);
        stage.Frame();
        // Off the button the look falls back to normal, but the press is still the button's:
        // coming back makes it pressed again without a new press.
        Assert.Equal(ButtonLook.Normal, button.Look);
        stage.Input.DragTo(inside);
        stage.Frame();
        Assert.True(button.IsPressed);
        stage.Input.Release();
        stage.Frame();

        Assert.Equal(["Go"], stage.Clicks);
        // After the release the pointer still rests on the button, so it looks hovered, not
        // normal.
        Assert.Equal(ButtonLook.Hovered, button.Look);
    }

    [Fact]
    public void A_click_on_a_button_does_not_move_the_joystick_but_a_press_beside_it_does()
    {
        var stage = new UiStage();
        Button button = stage.Button(stage.Canvas("HUD"), "Sound", Vector2.Zero);
        stage.Frame();
        Vector2 centre = stage.Centre(button);

        stage.Input.Press(centre);
        stage.Frame();
        // The pointer moves 9 pixels a frame, up to 90, and the joystick is checked at each step,
        // so even one frame of driving would fail the test.
        for (int i = 1; i <= 10; i++)
        {
            stage.Input.DragTo(centre + new Vector2(9f * i, 0f)); // drags far past the button's edge
            stage.Frame();
            Assert.False(stage.Joystick.IsHeld);
            Assert.False(stage.Joystick.Visible);
            Assert.Equal(Vector2.Zero, stage.Joystick.Direction);
        }
        stage.Input.Release();
        stage.Frame();
        Assert.False(stage.Joystick.IsHeld);

        Vector2 beside = centre + new Vector2(0f, 200f);
        stage.Input.Press(beside);
        stage.Frame();
        // 45 pixels to the right gives half deflection. The loop above went twice as far with the
        // joystick at rest, so distance is not what held it back.
        stage.Input.DragTo(beside + new Vector2(45f, 0f));
        stage.Frame();
        Assert.True(stage.Joystick.IsHeld);
        Assert.Equal(0.5f, stage.Joystick.Horizontal, 4);
    }

    [Fact]
    public void A_drive_that_began_in_the_world_keeps_driving_over_a_button_and_does_not_click_it()
    {
        var stage = new UiStage();
        Button button = stage.Button(stage.Canvas("HUD"), "Sound", Vector2.Zero);
        stage.Frame();
        Vector2 centre = stage.Centre(button);

        // The press begins 80 pixels below the button's centre, in the world, so the joystick owns
        // the gesture before the pointer reaches the button.
        stage.Input.Press(centre + new Vector2(0f, 80f));
        stage.Frame();
        stage.Input.DragTo(centre);
        stage.Frame();
        Assert.True(stage.Joystick.IsHeld);
        // A button under a drive shows no hover or press, since the pointer is not its own.
        Assert.Equal(ButtonLook.Normal, button.Look);
        stage.Input.Release();
        stage.Frame();

        Assert.Empty(stage.Clicks);
    }

    /// <summary>
    /// Four ways to make a button unpressable. The first two leave it on screen, the last two take
    /// it out of sight, and that decides who gets the press.
    /// </summary>
    public enum Switch { ButtonOff, GroupNotInteractable, GroupFadedOut, ObjectHidden }

    [Theory]
    [InlineData(Switch.ButtonOff, true)]
    [InlineData(Switch.GroupNotInteractable, true)] // still on screen: the press is the interface's, it just does nothing
    [InlineData(Switch.GroupFadedOut, false)]        // nothing to see: the press reaches the world
    [InlineData(Switch.ObjectHidden, false)]
    public void A_button_that_cannot_be_pressed_does_not_click(Switch off, bool pressStaysWithTheInterface)
    {
        var stage = new UiStage();
        ScreenCanvas canvas = stage.Canvas("Dialog");
        // The group sits on the canvas object, so it acts on the button through its parent and not
        // directly.
        var group = canvas.GameObject.AddComponent<CanvasGroup>();
        Button button = stage.Button(canvas, "Accept", Vector2.Zero);
        stage.Frame();
        Vector2 centre = stage.Centre(button);
        // The switch is thrown after the layout frame and after the centre was read, because a
        // hidden button would have no place to press.
        switch (off)
        {
            case Switch.ButtonOff: button.Interactable = false; break;
            case Switch.GroupNotInteractable: group.Interactable = false; break;
            case Switch.GroupFadedOut: group.Alpha = 0f; break;
            case Switch.ObjectHidden: button.GameObject.SetActive(false); break;
        }

        stage.Input.Press(centre);
        stage.Frame();
        // Capture by the interface and a held joystick exclude each other: one press has exactly
        // one owner in each of the four cases.
        Assert.Equal(pressStaysWithTheInterface, stage.Input.PointerCapturedByUi);
        Assert.Equal(!pressStaysWithTheInterface, stage.Joystick.IsHeld);
        stage.Input.Release();
        stage.Frame();

        Assert.Empty(stage.Clicks);
        Assert.False(button.IsInteractable);
        // The look is left out for a hidden object, for which only the missing click and
        // IsInteractable are checked.
        if (off != Switch.ObjectHidden) Assert.Equal(ButtonLook.Disabled, button.Look);
    }

    [Fact]
    public void The_topmost_canvas_takes_the_press_where_buttons_overlap()
    {
        var stage = new UiStage();
        Button low = stage.Button(stage.Canvas("HUD", sortOrder: 0), "Low", Vector2.Zero);
        // High is centred 50 to the right of Low and still covers Low's centre, so both are under
        // the tap and the sort order decides.
        stage.Button(stage.Canvas("Dialog", sortOrder: 5), "High", new Vector2(50f, 0f));
        stage.Frame();

        stage.Tap(stage.Centre(low));

        Assert.Equal(["High"], stage.Clicks);
    }

    [Fact]
    public void A_modal_canvas_and_a_blocking_panel_keep_presses_from_the_world_and_from_canvases_below()
    {
        var stage = new UiStage();
        Button hudButton = stage.Button(stage.Canvas("HUD"), "Pause", new Vector2(-400f, -250f));
        ScreenCanvas offer = stage.Canvas("Offer", sortOrder: 1);
        // A canvas that is not modal takes only the presses that land on something blocking, here
        // this 400 x 300 panel; 150 right of its centre is inside its half width of 200.
        GameObject panel = stage.Panel(offer, "Panel", new Vector2(400f, 300f), blocksPointer: true);
        stage.Frame();

        // A press on the offer's panel is the interface's; one beside it still drives.
        stage.Tap(stage.ScreenRect(panel.GetComponent<Image>()!).Center + new Vector2(150f, 0f));
        Assert.False(stage.Joystick.IsHeld);
        // This point lies outside the panel. The same point is pressed again below, once the modal
        // canvas is open, with the opposite result.
        stage.Input.Press(new Vector2(1200f, 650f));
        stage.Frame();
        Assert.True(stage.Joystick.IsHeld);
        stage.Input.Release();
        stage.Frame();

        ScreenCanvas pause = stage.Canvas("Pause", sortOrder: 2, modal: true);
        // The shade is only 100 x 100 and does not reach the pressed point: being modal takes the
        // press, not the area covered. The panel gives the canvas something to show.
        stage.Panel(pause, "Shade", new Vector2(100f, 100f));
        stage.Frame();
        Assert.True(stage.Ui.ModalOpen);
        stage.Input.Press(new Vector2(1200f, 650f));
        stage.Frame();
        Assert.True(stage.Input.PointerCapturedByUi);
        Assert.False(stage.Joystick.IsHeld);
        stage.Input.Release();
        stage.Frame();
        // The HUD button was not covered by any panel, but the modal canvas above it keeps the tap
        // from it.
        stage.Tap(hudButton);

        Assert.Empty(stage.Clicks);
    }

    [Theory]
    [InlineData(true, false)] // a dialog coming up takes the drive from under the finger
    [InlineData(false, true)] // a screen that is not modal leaves it alone
    public void A_screen_opening_during_a_drive_stops_the_joystick_only_when_it_is_modal(bool modal, bool keepsDriving)
    {
        var stage = new UiStage();
        ScreenCanvas dialog = stage.Canvas("Dialog", sortOrder: 1, modal: modal);
        GameObject panel = stage.Panel(dialog, "Panel", new Vector2(400f, 300f), blocksPointer: true);
        // With its only content hidden the canvas does not count as open, so even a modal one lets
        // the drive begin. Showing the panel is what opens the screen mid-drive.
        panel.SetActive(false);
        stage.Input.Press(new Vector2(200f, 600f));
        stage.Frame();
        stage.Input.DragTo(new Vector2(260f, 560f));
        stage.Frame();
        Assert.True(stage.Joystick.IsHeld);

        panel.SetActive(true);
        stage.Frame();
        stage.Input.DragTo(new Vector2(280f, 540f));
        stage.Frame();

        Assert.True(stage.Ui.IsOpen(dialog));
        Assert.Equal(keepsDriving, stage.Joystick.IsHeld);
        Assert.Equal(keepsDriving, stage.Joystick.Visible);
        // Hold, visibility and direction must agree; a direction left over from the stopped drive
        // would keep the player moving behind the dialog.
        Assert.Equal(keepsDriving, stage.Joystick.Direction != Vector2.Zero);
    }

    [Fact]
    public void A_drive_stopped_by_a_dialog_stays_stopped_after_it_closes_until_the_finger_is_lifted()
    {
        var stage = new UiStage();
        ScreenCanvas dialog = stage.Canvas("Dialog", sortOrder: 1, modal: true);
        GameObject panel = stage.Panel(dialog, "Panel", new Vector2(400f, 300f));
        panel.SetActive(false);
        stage.Input.Press(new Vector2(200f, 600f));
        stage.Frame();
        panel.SetActive(true);
        stage.Input.DragTo(new Vector2(230f, 580f));
        stage.Frame();
        // The dialog closes again while the finger is still down. The drag goes on for two more
        // frames, but the stopped gesture may not pick the joystick up again.
        panel.SetActive(false);
        stage.Input.DragTo(new Vector2(260f, 560f));
        stage.Frames(2);
        Assert.False(stage.Joystick.IsHeld);

        stage.Input.Release();
        stage.Frame();
        // Only a new press starts a drive, and the joystick's base is where that press landed.
        stage.Input.Press(new Vector2(200f, 600f));
        stage.Frame();
        stage.Input.DragTo(new Vector2(260f, 560f));
        stage.Frame();
        Assert.True(stage.Joystick.IsHeld);
        Assert.Equal(new Vector2(200f, 600f), stage.Joystick.BaseCenter);
    }

    [Fact]
    public void A_click_that_hides_its_own_dialog_leaves_the_rest_of_the_gesture_to_the_interface()
    {
        var stage = new UiStage();
        ScreenCanvas dialog = stage.Canvas("Dialog");
        Button close = stage.Button(dialog, "Close", Vector2.Zero);
        // The listener runs during the release, so the dialog is gone before the gesture is over;
        // without the capture, the joystick could take what is left of it.
        close.OnClick.AddListener(() => dialog.GameObject.SetActive(false));
        stage.Frame();

        stage.Tap(close);
        Assert.Equal(["Close"], stage.Clicks);
        Assert.False(stage.Ui.IsOpen(dialog));
        Assert.False(stage.Joystick.IsHeld);

        // The next press there lands in the world.
        stage.Input.Press(stage.Centre(close));
        stage.Frame();
        // The same spot belongs to the world now that the button is hidden, and the press alone
        // holds the joystick, with no drag needed.
        Assert.True(stage.Joystick.IsHeld);
    }

    [Fact]
    public void The_interface_step_allocates_nothing_while_the_pointer_moves_over_open_screens()
    {
        var stage = new UiStage();
        ScreenCanvas hud = stage.Canvas("HUD");
        for (int i = 0; i < 6; i++) stage.Button(hud, "B" + i, new Vector2(-500f + 200f * i, -250f));
        ScreenCanvas dialog = stage.Canvas("Dialog", sortOrder: 1, modal: true);
        Button ok = stage.Button(dialog, "Ok", Vector2.Zero);
        // The loop holds the pointer in three spans, so it can add at most three pointer clicks,
        // far fewer than 64.
        stage.Clicks.Capacity = 64; // the clicks are counted without growing the list
        // These frames come before the measuring, so that one-time work such as the first layout
        // is not counted.
        stage.Frames(3);
        Vector2 centre = stage.Centre(ok);

        // The counter covers this thread only. Nothing in the loop may allocate either, or the
        // test would blame the interface for it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++)
        {
            // The pointer is down in frames 11 to 19 of each 40 and shifts by 0 to 120 pixels, so
            // hovering, pressing and releasing are all measured. Every 30th frame adds an arrow
            // press for the focus.
            stage.Input.SetPointer(i % 40 is > 10 and < 20, centre + new Vector2(i % 7 * 20f, 0f));
            stage.Input.NavigateKeysPressed = i % 30 == 0 ? new Vector2(1f, 0f) : Vector2.Zero;
            stage.Frame();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards the measurement: zero bytes would mean little if no click had gone through.
        Assert.NotEmpty(stage.Clicks);
    }
}
