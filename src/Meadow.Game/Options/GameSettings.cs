namespace Meadow.Game.Options;

/// <summary>
/// The player's choices that are not progress: volumes, the window, what losing the focus does,
/// the goal pointer and the interface scale. Kept in <see cref="PlayerSettings.FileName"/> in the
/// save folder, never in the save itself, so a new farm keeps them.
/// </summary>
public sealed record GameSettings
{
    /// <summary>Volumes move in tenths.</summary>
    public const float VolumeStep = 0.1f;

    /// <summary>The interface scales offered; the largest still fits the settings panel in a 1280 × 720 window.</summary>
    public static readonly float[] InterfaceScales = { 0.8f, 0.9f, 1f, 1.1f, 1.2f };

    public static readonly FrameCap[] FrameCaps = { FrameCap.Fps30, FrameCap.Fps60, FrameCap.Fps120, FrameCap.Unlimited };

    public float MasterVolume { get; init; } = 1f;
    public float MusicVolume { get; init; } = 1f;
    public float EffectsVolume { get; init; } = 1f;
    public bool Fullscreen { get; init; }
    public bool VSync { get; init; }
    public FrameCap FrameCap { get; init; } = FrameCap.Fps60;
    public FocusLoss FocusLoss { get; init; } = FocusLoss.Pause;

    /// <summary>The arrow that points to the next goal is shown.</summary>
    public bool GoalPointer { get; init; } = true;

    /// <summary>A multiplier on the screen canvases' scale, one of <see cref="InterfaceScales"/>.</summary>
    public float InterfaceScale { get; init; } = 1f;

    /// <summary>A volume moved <paramref name="steps"/> tenths, kept in [0, 1] and on the tenths.</summary>
    public static float StepVolume(float volume, int steps) => Math.Clamp(MathF.Round(volume * 10f) + steps, 0f, 10f) / 10f;

    /// <summary>The item <paramref name="steps"/> after <paramref name="current"/> in <paramref name="choices"/>, wrapping around.</summary>
    public static T Cycle<T>(T[] choices, T current, int steps)
    {
        int at = Math.Max(0, Array.IndexOf(choices, current));
        return choices[((at + steps) % choices.Length + choices.Length) % choices.Length];
    }
}
