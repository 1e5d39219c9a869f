using Meadow.Engine.Audio;
using Meadow.Engine.Diagnostics;
using Meadow.Engine.Hosting;
using Meadow.Engine.Storage;

namespace Meadow.Game.Options;

/// <summary>
/// One host's settings: the current choices, their file in the save folder, and the game's half
/// of applying them (the mixer's gains, the interface scale). The window applies its own half
/// (fullscreen, vsync, the frame cap) from <see cref="Changed"/>; the goal pointer reads
/// <see cref="GoalPointer"/> or listens to <see cref="Changed"/>.
/// </summary>
public sealed class PlayerSettings
{
    public const string FileName = "settings.json";

    private readonly GameHost _host;
    private SettingsFile? _file;

    private PlayerSettings(GameHost host) => _host = host;

    public static PlayerSettings Of(GameHost host) => host.Services.GetOrAdd(host, static h => new PlayerSettings(h));

    public GameSettings Current { get; private set; } = new();

    /// <summary>Whether the goal pointer is to be shown now.</summary>
    public bool GoalPointer => Current.GoalPointer;

    /// <summary>Raised after every change, once it is applied to the game and saved.</summary>
    public event Action<GameSettings>? Changed;

    /// <summary>Where the file is, once <see cref="Load"/> has been called.</summary>
    public string? FilePath => _file?.Path;

    /// <summary>Reads the settings file in <paramref name="folder"/> (the defaults when it is missing or damaged) and applies it.</summary>
    public void Load(string folder, TimeProvider? clock = null)
    {
        _file = new SettingsFile(folder, FileName, clock);
        Current = _file.Read() is { } root ? SettingsText.Read(root, _file.Path) : new GameSettings();
        Apply();
    }

    /// <summary>Makes <paramref name="next"/> the settings: applied at once, saved, and announced.</summary>
    public void Change(GameSettings next)
    {
        if (next == Current) return;
        Current = next;
        Apply();
        Save();
        Changed?.Invoke(next);
    }

    /// <summary>Puts the game's half of the settings into the host.</summary>
    public void Apply()
    {
        AudioSystem audio = _host.Audio;
        audio.MasterGain = Current.MasterVolume;
        audio.SetBusGain(AudioBus.Music, Current.MusicVolume);
        audio.SetBusGain(AudioBus.Effects, Current.EffectsVolume);
        _host.Ui.InterfaceScale = Current.InterfaceScale;
    }

    private void Save()
    {
        if (_file == null) return;
        try
        {
            _file.Write(SettingsText.Write(Current));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _host.Log.Warning($"The settings cannot be saved in {_file.Path} ({e.Message.TrimEnd('.')}); they hold until the game closes.");
        }
    }
}
