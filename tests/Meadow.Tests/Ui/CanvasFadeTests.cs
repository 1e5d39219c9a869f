/*
 * Checks the fades of a CanvasGroup's alpha and what they mean for pressing buttons. FadeTo starts
 * a tween that the stage's frames advance, in game time or, after SetUnscaled, in real time, so a
 * pause menu can fade in while the time scale is 0.
 */
using System.Numerics;
using Meadow.Engine.Tweens;
using Meadow.Engine.Ui;

namespace Meadow.Tests.Ui;

public class CanvasFadeTests
{
    [Fact]
    public void An_unscaled_fade_runs_while_the_time_scale_is_0_and_a_scaled_one_stands_still()
    {
        var stage = new UiStage();
        var menu = stage.Canvas("Pause").GameObject.AddComponent<CanvasGroup>();
        var other = stage.Canvas("Other").GameObject.AddComponent<CanvasGroup>();
        menu.Alpha = other.Alpha = 0f;
        stage.Host.Time.TimeScale = 0f;

        // A linear ease makes the halfway value exact: at 60 frames a second, 6 frames are 0.1 of
        // 0.2 seconds, so alpha 0.5.
        Tween fade = menu.FadeTo(1f, 0.2f).SetEase(Ease.Linear).SetUnscaled();
        other.FadeTo(1f, 0.2f);
        stage.Frames(6);
        Assert.Equal(0.5f, menu.Alpha, 3);
        stage.Frames(6);

        Assert.True(fade.IsComplete);
        Assert.Equal(1f, menu.Alpha);
        Assert.Equal(0f, other.Alpha);
    }

    [Fact]
    public void Stopping_a_fade_leaves_the_alpha_where_it_is()
    {
        var stage = new UiStage();
        var group = stage.Canvas("Menu").GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.FadeTo(1f, 1f).SetEase(Ease.Linear);
        stage.Frames(30);

        // Half of the second has passed. The 30 frames after this would complete the fade if it
        // still ran.
        group.StopFades();
        stage.Frames(30);

        Assert.Equal(0.5f, group.Alpha, 3);
    }

    [Fact]
    public void A_menu_fading_in_over_a_paused_game_can_be_pressed_as_soon_as_it_shows()
    {
        var stage = new UiStage();
        ScreenCanvas pause = stage.Canvas("Pause", modal: true);
        var group = pause.GameObject.AddComponent<CanvasGroup>();
        Button home = stage.Button(pause, "Home", Vector2.Zero);
        group.Alpha = 0f;
        stage.Frame();
        // At alpha 0 the canvas does not count as open, modal or not, and its button cannot be
        // pressed.
        Assert.False(home.IsInteractable);
        Assert.False(stage.Ui.IsOpen(pause));

        stage.Host.Time.TimeScale = 0f;
        group.FadeTo(1f, 0.2f).SetUnscaled();
        stage.Frame();
        // Ensures the tap comes in mid-fade: any alpha above 0 is enough to press.
        Assert.True(group.Alpha is > 0f and < 1f);
        stage.Tap(home);

        Assert.Equal(["Home"], stage.Clicks);
    }
}
