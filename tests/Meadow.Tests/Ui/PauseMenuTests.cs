/*
 * Tests how the pause menu stops and restarts the game, which keys open and close it, and how its
 * sound switch stays in step with the HUD's. Each test builds its own MenuStage and acts through
 * taps and keys, each of which runs at least one frame before the checks. Stopping is seen in the
 * host's time scale, and sound in three places that must agree: the stored AudioEnabled value, the
 * master volume and the button sprites.
 */
using Meadow.Engine.Ui;
using Meadow.Game.Frame;
using Meadow.Game.Ui;

namespace Meadow.Tests.Ui;

public sealed class PauseMenuTests
{
    [Fact]
    public void The_pause_menu_stops_game_time_while_its_own_fade_completes_and_hiding_it_restarts_the_game()
    {
        using var stage = new MenuStage();
        var timer = stage.Scene.Create<BasicTimer>("Timer");
        // Ten seconds is far longer than the frames run here, so the timer cannot finish and stop
        // moving for a reason other than the pause.
        timer.StartTimer(10f, () => { }, 0f);
        stage.Frames(6);

        stage.Tap(stage.Hud.PauseButton);
        Assert.True(stage.Pause.IsShown);
        Assert.Equal(0f, stage.Host.Time.TimeScale);
        // Both values are read after the tap, when the time scale is already 0. Read before it,
        // they could include game time from the tap's own frames, and the equal checks below would
        // fail.
        float passed = timer.PassedDuration;
        double gameTime = stage.Host.Time.TimeAsDouble;
        stage.Frames(12);
        Assert.Equal(1f, stage.Pause.CanvasGroup.Alpha);
        Assert.Equal(passed, timer.PassedDuration);
        Assert.Equal(gameTime, stage.Host.Time.TimeAsDouble);

        stage.Tap(stage.Scene.FindByName("Btn_Resume")!.GetComponent<Button>()!);
        Assert.False(stage.Pause.IsShown);
        Assert.Equal(1f, stage.Host.Time.TimeScale);
        stage.Frames(6);
        Assert.True(timer.PassedDuration > passed);
    }

    [Fact]
    public void Esc_and_P_open_and_close_the_pause_menu()
    {
        using var stage = new MenuStage();
        // Escape raises the pause key and the back key in the same frame. Only one of them may act
        // on the menu, or one press would open it and close it again.
        stage.Escape();
        Assert.True(stage.Pause.IsShown);
        stage.Escape();
        Assert.False(stage.Pause.IsShown);
        Assert.Equal(1f, stage.Host.Time.TimeScale);

        stage.PressP();
        Assert.True(stage.Pause.IsShown);
        stage.PressP();
        Assert.False(stage.Pause.IsShown);
    }

    [Fact]
    public void Esc_on_a_dialog_closes_the_dialog_and_does_not_open_the_pause_menu()
    {
        using var stage = new MenuStage();
        stage.Unlocked.Show();
        stage.Frames(2);

        // The dialog has to use up both keys of this press; if the pause key got through, the
        // pause menu would open as the dialog closed. The second Esc finds no dialog and pauses as
        // usual.
        stage.Escape();
        Assert.False(stage.Unlocked.IsShown);
        Assert.False(stage.Pause.IsShown);
        Assert.Equal(1f, stage.Host.Time.TimeScale);

        stage.Escape();
        Assert.True(stage.Pause.IsShown);
    }

    [Fact]
    public void P_waits_while_a_dialog_holds_the_screen()
    {
        using var stage = new MenuStage();
        stage.Offer.Show();
        stage.Frames(2);
        // P raises no back key, so it neither closes the offer nor opens the pause menu over it.
        stage.PressP();
        Assert.False(stage.Pause.IsShown);
        Assert.True(stage.Offer.IsShown);
    }

    [Fact]
    public void The_pause_menus_sound_switch_stores_each_change_and_the_hud_button_follows()
    {
        using var stage = new MenuStage();
        // Nothing is stored until the first change, yet the volume is 1: sound is on by default.
        // The -1 passed to GetInt below tells a missing key from a stored 0.
        Assert.False(stage.Game.Store.HasKey("AudioEnabled"));
        Assert.Equal(1f, stage.Host.Audio.MasterVolume);
        var hudSound = stage.Scene.FindFirstActive<SoundButton>()!;

        stage.Escape();
        stage.Tap(stage.Pause.ChangeSoundButton);
        Assert.Equal(0, stage.Game.Store.GetInt("AudioEnabled", -1));
        Assert.Equal(0f, stage.Host.Audio.MasterVolume);
        Assert.Equal(UiSprites.SoundOff, stage.Pause.SoundButton.SoundButtonIcon.Sprite);
        Assert.Equal(UiSprites.ButtonOff, stage.Pause.SoundButton.SoundButtonImage.Sprite);
        Assert.Equal(UiSprites.SoundOff, hudSound.SoundButtonIcon.Sprite);

        stage.Tap(stage.Pause.ChangeSoundButton);
        Assert.Equal(1, stage.Game.Store.GetInt("AudioEnabled", -1));
        Assert.Equal(1f, stage.Host.Audio.MasterVolume);
        Assert.Equal(UiSprites.SoundOn, stage.Pause.SoundButton.SoundButtonIcon.Sprite);
        Assert.Equal(UiSprites.SoundOn, hudSound.SoundButtonIcon.Sprite);
    }

    [Fact]
    public void The_hud_sound_button_flips_the_stored_switch_and_the_pause_menu_shows_it()
    {
        using var stage = new MenuStage();
        var hudSound = stage.Scene.FindFirstActive<SoundButton>()!;
        stage.Tap(hudSound);
        Assert.Equal(0, stage.Game.Store.GetInt("AudioEnabled", -1));
        Assert.Equal(0f, stage.Host.Audio.MasterVolume);
        Assert.Equal(UiSprites.SoundOff, hudSound.SoundButtonIcon.Sprite);

        // The switch was changed while the pause menu was closed, so the menu must show the
        // current state when it opens.
        stage.Escape();
        Assert.Equal(UiSprites.SoundOff, stage.Pause.SoundButton.SoundButtonIcon.Sprite);
    }
}
