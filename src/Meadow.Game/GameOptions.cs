namespace Meadow.Game;

/// <summary>How this run of the game was asked to start; the desktop shell fills it from the command line.</summary>
public sealed record GameOptions
{
    /// <summary>Folder of the preference file; null for the platform's data folder.</summary>
    public string? SaveDir { get; init; }

    /// <summary>Start from an empty store, forgetting any saved progress.</summary>
    public bool NewGame { get; init; }

    /// <summary>Seed of the game's random source; null seeds it from the clock.</summary>
    public int? Seed { get; init; }

    /// <summary>Quit after this many seconds of game time on the farm; null runs until the window closes.</summary>
    public float? Seconds { get; init; }

    /// <summary>Game-time speed factor of the window (the command line keeps it within 0.05 to 100).</summary>
    public float Speed { get; init; } = 1f;

    /// <summary>Where to save the last frame before quitting.</summary>
    public string? Screenshot { get; init; }

    /// <summary>Where to write the run's figures (a JSON object) when it ends; null for no report.</summary>
    public string? Report { get; init; }

    /// <summary>Where to write the game's icon (a PNG) instead of playing; null to play.</summary>
    public string? Icon { get; init; }

    /// <summary>A menu to open when the timed run's seconds are up; the run ends once it has faded in.</summary>
    public Ui.EndPanel? Show { get; init; }

    /// <summary>Stage the showcase: a fresh save with a mixed load, driven onto a pad (for screenshots).</summary>
    public bool Showcase { get; init; }

    /// <summary>Behave as a device without a network: ads and the other online services fail.</summary>
    public bool Offline { get; init; }

    /// <summary>Stage the busy farm with this many customer cars kept on the map (for measuring frame time); null for none.</summary>
    public int? Crowd { get; init; }

    /// <summary>No window: fixed-step frames, flat out.</summary>
    public bool Headless { get; init; }

    /// <summary>Where remote configuration comes from (a JSON file or an http(s) address); null for the settings' source.</summary>
    public string? RemoteConfig { get; init; }

    /// <summary>The game plays itself: the autopilot moves the joystick.</summary>
    public bool Autoplay { get; init; }

    /// <summary>Show the whole log on the terminal, not only its errors.</summary>
    public bool Verbose { get; init; }

    /// <summary>Record the run's start and every step's input into this file; null records nothing.</summary>
    public string? Record { get; init; }

    /// <summary>Play this recording back instead of reading the devices; null plays as usual.</summary>
    public string? Replay { get; init; }

    /// <summary>The window opens with the debug overlay shown, as if F3 had been pressed.</summary>
    public bool Overlay { get; init; }
}
