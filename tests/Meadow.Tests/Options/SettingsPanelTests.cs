/*
 * Plays the pause menu, the settings panel and the new-farm dialog through simulated input on a
 * MenuStage, and checks focus, visible panels and the stored settings. OpenSettings takes the keys
 * or pad route from Esc to the settings button, while the mouse test taps its way in from the HUD.
 * Expected values come from each row's own Step and Shown, so the tests check that input reaches
 * the right row rather than fixing the step sizes.
 */
using System.Numerics;
using Meadow.Engine.Input;
using Meadow.Engine.Ui;
using Meadow.Game.Options;
using Meadow.Game.Ui;
using Meadow.Tests.Ui;

namespace Meadow.Tests.Options;

/// <summary>The settings panel driven as a player does: keys, the pad and the mouse each reach every line.</summary>
public sealed class SettingsPanelTests
{
    public enum Hand { Keys, Pad }

    /// <summary>
    /// Y points up here, so moving down a list is minus one.
    /// </summary>
    private static readonly Vector2 Down = new(0f, -1f), Left = new(-1f, 0f), Right = new(1f, 0f);

    /// <summary>
    /// Sets only the field of the chosen device, so a pad run cannot pass by way of the keyboard's
    /// navigation.
    /// </summary>
    private static void Navigate(MenuStage stage, Hand hand, Vector2 way) => stage.Key(i =>
    {
        if (hand == Hand.Pad) i.NavigatePadPressed = way;
        else i.NavigateKeysPressed = way;
    });

    private static void Submit(MenuStage stage) => stage.Key(i => i.SubmitPressed = true);

    /// <summary>The pause menu by Esc, then its settings button by the focus, as the hand can.</summary>
    private static SettingsMenu OpenSettings(MenuStage stage, Hand hand)
    {
        stage.Escape();
        stage.Frames(3);
        // At most eight presses, so a button that cannot be reached fails the assertion below
        // instead of hanging the test. Keys press focus-next each time; the pad goes down once and
        // then right until the button has the focus.
        for (int i = 0; i < 8 && !stage.Pause.SettingsButton.IsFocused; i++)
        {
            if (hand == Hand.Keys) stage.Key(k => k.FocusNextPressed = true);
            else Navigate(stage, hand, i == 0 ? Down : Right);
        }
        Assert.True(stage.Pause.SettingsButton.IsFocused, "the settings button never took the focus");
        Submit(stage);
        stage.Frames(3);
        Assert.True(stage.Settings.IsShown);
        return stage.Settings;
    }

    private static GameSettings Current(MenuStage stage) => PlayerSettings.Of(stage.Host).Current;

    [Theory]
    [InlineData(Hand.Keys)]
    [InlineData(Hand.Pad)]
    public void Down_reaches_every_line_in_order_and_left_and_right_change_only_the_focused_one(Hand hand)
    {
        using var stage = new MenuStage();
        SettingsMenu settings = OpenSettings(stage, hand);
        Assert.True(settings.Rows[0].Button.IsFocused, "the first line does not have the focus");

        foreach (SettingRow row in settings.Rows)
        {
            Assert.True(row.Button.IsFocused, $"'{row.Label}' was skipped");
            // Every default can step back (a full volume cannot go up).
            GameSettings before = Current(stage);
            // Left comes first because a default at its maximum has no room to go up. The Right
            // further on undoes the step, so each row starts from the same settings.
            Navigate(stage, hand, Left);
            Assert.True(row.Button.IsFocused, $"left moved the focus off '{row.Label}'");
            GameSettings stepped = Current(stage);
            Assert.NotEqual(before, stepped);
            // Compares the whole settings value, so a row that also changed some other choice
            // would fail as well.
            Assert.Equal(row.Step(before, -1), stepped);
            Assert.Equal(row.Shown(stepped), row.Value.Value);
            Navigate(stage, hand, Right);
            Assert.Equal(before, Current(stage));
            // The result is checked by the first assertion of the next turn, or by the Back button
            // check after the last row.
            Navigate(stage, hand, Down);
        }
        Assert.True(settings.BackButton.IsFocused, "Back is not below the last line");
        Submit(stage);
        Assert.False(settings.IsShown);
        Assert.True(stage.Pause.IsShown);
    }

    [Fact]
    public void Tab_cycles_through_the_lines_and_back_only_never_the_mouse_arrows()
    {
        using var stage = new MenuStage();
        SettingsMenu settings = OpenSettings(stage, Hand.Keys);
        var visited = new List<Button>();
        // Runs once more than there are rows: the extra visit records Back, and the press after it
        // must wrap round to the first row.
        for (int i = 0; i <= settings.Rows.Length; i++)
        {
            visited.Add(stage.Host.Ui.Focused!);
            stage.Key(k => k.FocusNextPressed = true);
        }

        Assert.Equal(settings.Rows.Select(r => r.Button).Append(settings.BackButton), visited);
        Assert.Same(settings.Rows[0].Button, stage.Host.Ui.Focused);
    }

    [Fact]
    public void Enter_on_a_line_steps_it_forward_and_esc_goes_back_to_the_pause_menu()
    {
        using var stage = new MenuStage();
        SettingsMenu settings = OpenSettings(stage, Hand.Keys);
        // Single throws unless exactly one row has this name, so renaming the row breaks the test
        // here.
        SettingRow fullscreen = settings.Rows.Single(r => r.Name == "Fullscreen");
        while (!fullscreen.Button.IsFocused) stage.Key(k => k.FocusNextPressed = true);
        Submit(stage);
        // Relies on fullscreen being off by default; one step forward then turns it on.
        Assert.True(Current(stage).Fullscreen);

        stage.Escape();
        Assert.False(settings.IsShown);
        Assert.True(stage.Pause.IsShown);
        // Leaving the settings must not resume the game: time stays stopped while the pause menu
        // is open.
        Assert.Equal(0f, stage.Host.Time.TimeScale);
    }

    [Fact]
    public void The_mouse_steps_every_line_with_its_arrows_and_a_click_on_the_line()
    {
        using var stage = new MenuStage();
        stage.Tap(stage.Hud.PauseButton);
        stage.Frames(3);
        stage.Tap(stage.Pause.SettingsButton);
        stage.Frames(3);
        SettingsMenu settings = stage.Settings;
        Assert.True(settings.IsShown);

        foreach (SettingRow row in settings.Rows)
        {
            GameSettings before = Current(stage);
            stage.Tap(row.Previous);
            Assert.Equal(row.Step(before, -1), Current(stage));
            stage.Tap(row.Next);
            Assert.Equal(before, Current(stage));
            // This forward step is not undone, so later rows start with it in place. That is why
            // the settings are read afresh at the top of each turn.
            stage.Tap(row.Value);
            Assert.Equal(row.Step(before, 1), Current(stage));
        }
        stage.Tap(settings.BackButton);
        Assert.False(settings.IsShown);
        Assert.True(stage.Pause.IsShown);
    }

    [Theory]
    [InlineData(Hand.Keys)]
    [InlineData(Hand.Pad)]
    public void Closing_the_settings_gives_the_focus_back_to_the_button_that_opened_them(Hand hand)
    {
        using var stage = new MenuStage();
        OpenSettings(stage, hand);
        stage.Escape();
        stage.Frames(2);

        Assert.True(stage.Pause.SettingsButton.IsFocused, $"the focus is on '{stage.Host.Ui.Focused?.Name}'");
    }

    [Fact]
    public void Keep_playing_gives_the_focus_back_to_new_farm()
    {
        using var stage = new MenuStage();
        stage.Escape();
        stage.Frames(3);
        while (!stage.Pause.NewGameButton.IsFocused) stage.Key(k => k.FocusNextPressed = true);
        Submit(stage);
        stage.Frames(3);
        Assert.True(stage.NewGame.IsShown);
        // The dialog has to open with this button focused, since the next Submit presses whatever
        // holds the focus.
        Assert.True(stage.NewGame.NoButton.IsFocused, "keys do not start on 'Keep playing'");

        Submit(stage);
        stage.Frames(2);

        Assert.False(stage.NewGame.IsShown);
        Assert.True(stage.Pause.NewGameButton.IsFocused, $"the focus is on '{stage.Host.Ui.Focused?.Name}'");
    }

    [Fact]
    public void Quit_saves_and_asks_the_host_to_stop()
    {
        using var stage = new MenuStage();
        // Leaves a write pending in the store, so the last assertion shows that quitting flushed
        // it. Without it, a store with nothing to flush would pass.
        stage.Game.Store.SetInt("unflushed", 7);
        stage.Escape();
        stage.Frames(3);
        // Opening the pause menu alone must not request the quit; only the tap below may.
        Assert.False(stage.Host.QuitRequested);

        stage.Tap(stage.Pause.QuitButton);

        Assert.True(stage.Host.QuitRequested);
        Assert.False(stage.Game.Store.HasUnflushedChanges);
    }
}
