using Meadow.Engine.Ui;
using Meadow.Game.Options;

namespace Meadow.Game.Ui;

/// <summary>
/// One line of the settings panel: a focusable button whose press steps the value forward, its
/// value text, and the two arrows a mouse steps it back or forward with. Left and right step it
/// while it has the focus.
/// </summary>
public sealed class SettingRow
{
    public SettingRow(string name, string label, Func<GameSettings, string> shown, Func<GameSettings, int, GameSettings> step)
    {
        Name = name;
        Label = label;
        Shown = shown;
        Step = step;
    }

    public string Name { get; }
    public string Label { get; }

    /// <summary>The value as the panel shows it.</summary>
    public Func<GameSettings, string> Shown { get; }

    /// <summary>The settings with this value moved by a number of steps (negative: back).</summary>
    public Func<GameSettings, int, GameSettings> Step { get; }

    public Button Button = null!;
    public Button Previous = null!;
    public Button Next = null!;
    public Text Value = null!;

    /// <summary>The panel's lines, in order.</summary>
    public static SettingRow[] All() => new SettingRow[]
    {
        new("Master", "Master volume", s => Percent(s.MasterVolume), (s, n) => s with { MasterVolume = GameSettings.StepVolume(s.MasterVolume, n) }),
        new("Music", "Music volume", s => Percent(s.MusicVolume), (s, n) => s with { MusicVolume = GameSettings.StepVolume(s.MusicVolume, n) }),
        new("Effects", "Effects volume", s => Percent(s.EffectsVolume), (s, n) => s with { EffectsVolume = GameSettings.StepVolume(s.EffectsVolume, n) }),
        new("Fullscreen", "Fullscreen", s => OnOff(s.Fullscreen), (s, n) => s with { Fullscreen = Flip(s.Fullscreen, n) }),
        new("VSync", "Vertical sync", s => OnOff(s.VSync), (s, n) => s with { VSync = Flip(s.VSync, n) }),
        new("FrameCap", "Frame cap", s => CapText(s.FrameCap), (s, n) => s with { FrameCap = GameSettings.Cycle(GameSettings.FrameCaps, s.FrameCap, n) }),
        new("FocusLoss", "In the background", s => s.FocusLoss == FocusLoss.Pause ? "Pause" : "Run muted",
            (s, n) => s with { FocusLoss = GameSettings.Cycle(Enum.GetValues<FocusLoss>(), s.FocusLoss, n) }),
        new("GoalPointer", "Goal pointer", s => OnOff(s.GoalPointer), (s, n) => s with { GoalPointer = Flip(s.GoalPointer, n) }),
        new("InterfaceScale", "Interface size", s => Percent(s.InterfaceScale), (s, n) => s with { InterfaceScale = GameSettings.Cycle(GameSettings.InterfaceScales, s.InterfaceScale, n) }),
    };

    private static string Percent(float value) => NumberText.Percent(value);

    private static string OnOff(bool on) => on ? "On" : "Off";

    private static bool Flip(bool value, int steps) => steps % 2 == 0 ? value : !value;

    private static string CapText(FrameCap cap) => cap == FrameCap.Unlimited ? "Unlimited" : ((int)cap).ToString(System.Globalization.CultureInfo.InvariantCulture) + " fps";
}
