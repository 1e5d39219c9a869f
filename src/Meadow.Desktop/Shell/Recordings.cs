using System.Globalization;
using System.Reflection;
using Meadow.Engine.Diagnostics;
using Meadow.Engine.Recording;
using Meadow.Engine.Storage;
using Meadow.Game;
using Meadow.Game.Farm.Staging;

namespace Meadow.Desktop.Shell;

/// <summary>
/// The program's side of recording and replaying: which options go into a recording's header (by
/// their command-line names), how a header becomes the options of a replay, and the checks made
/// before the save is touched. A bug report becomes a file.
/// </summary>
public static class Recordings
{
    private const string NewGame = "new-game";
    private const string Offline = "offline";
    private const string Showcase = "showcase";
    private const string Crowd = "crowd";
    private const string RemoteConfig = "remote-config";
    // The interface size moves every button, so the recorded clicks land only where it was.
    private const string InterfaceScale = "interface-scale";
    // Said for whoever reads the file; a replay plays the pilot's recorded stick, not the pilot.
    private const string Autoplay = "autoplay";
    private const string On = "1";

    /// <summary>The game's version and the identity of the compiled game and engine, which a deterministic build keeps for the same source.</summary>
    public static string Build { get; } = string.Create(CultureInfo.InvariantCulture,
        $"{typeof(MeadowGame).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "?"} " +
        $"game {typeof(MeadowGame).Assembly.ManifestModule.ModuleVersionId:N} engine {typeof(Recording).Assembly.ManifestModule.ModuleVersionId:N}");

    /// <summary>A seed for a recorded run the command line left unseeded: a recording must name its seed.</summary>
    public static int FreshSeed() => Random.Shared.Next();

    public static RecordingHeader HeaderFor(GameOptions options, byte[] startSave, float interfaceScale = 1f)
    {
        var settings = new List<KeyValuePair<string, string>>();
        if (options.NewGame) settings.Add(new(NewGame, On));
        if (options.Offline) settings.Add(new(Offline, On));
        if (options.Showcase) settings.Add(new(Showcase, On));
        if (options.Crowd is int crowd) settings.Add(new(Crowd, crowd.ToString(CultureInfo.InvariantCulture)));
        if (options.RemoteConfig is { } source) settings.Add(new(RemoteConfig, source));
        if (options.Autoplay) settings.Add(new(Autoplay, On));
        if (interfaceScale != 1f) settings.Add(new(InterfaceScale, interfaceScale.ToString(CultureInfo.InvariantCulture)));
        return new RecordingHeader(Build, options.Seed ?? 0, options.Speed, settings, startSave);
    }

    /// <summary>
    /// Reads and checks the recording for <paramref name="given"/>'s replay and returns it with the
    /// options it sets; null, said in one line, when it cannot be replayed.
    /// </summary>
    public static (Recording Recording, GameOptions Options)? Load(string path, GameOptions given)
    {
        string full = Path.GetFullPath(path);
        if (!RecordingReader.TryRead(full, out Recording? recording, out string problem) || !TryOptions(recording!.Header, given, out GameOptions? options, out problem))
        {
            Log.Error($"The recording {full} cannot be replayed: {problem}. Give --replay a file saved with --record.");
            return null;
        }
        if (recording.Header.Build != Build)
            Log.Warning($"The recording {full} was made by another build ({recording.Header.Build}); this one ({Build}) may play it differently.");
        return (recording, options!);
    }

    private static bool TryOptions(RecordingHeader header, GameOptions given, out GameOptions? options, out string problem)
    {
        options = null;
        if (header.Speed < CommandLine.MinSpeed || header.Speed > CommandLine.MaxSpeed)
        {
            problem = $"its speed {header.Speed.ToString(CultureInfo.InvariantCulture)} is out of range";
            return false;
        }
        if (!PreferenceStoreBase.IsWholeFile(header.StartSave, out string saveProblem))
        {
            problem = $"its starting save does not read ({saveProblem})";
            return false;
        }
        GameOptions replay = given with { Seed = header.Seed, Speed = header.Speed, Seconds = null, Autoplay = false, Record = null };
        foreach ((string name, string value) in header.Settings)
        {
            GameOptions? applied = name switch
            {
                NewGame when value == On => replay with { NewGame = true },
                Offline when value == On => replay with { Offline = true },
                Showcase when value == On => replay with { Showcase = true },
                Autoplay when value == On => replay,
                Crowd when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1 && n <= CrowdStaging.MaxCrowd => replay with { Crowd = n },
                RemoteConfig when value.Length > 0 => replay with { RemoteConfig = value },
                InterfaceScale when ScaleOf(value) != null => replay,
                _ => null,
            };
            if (applied == null)
            {
                problem = $"it holds a setting this game does not know ({name}={value})";
                return false;
            }
            replay = applied;
        }
        problem = "";
        options = replay;
        return true;
    }

    /// <summary>The interface size the recorded run had, which its replay must lay its buttons out with.</summary>
    public static float InterfaceScaleOf(RecordingHeader header)
    {
        foreach ((string name, string value) in header.Settings)
            if (name == InterfaceScale && ScaleOf(value) is float scale) return scale;
        return 1f;
    }

    private static float? ScaleOf(string value) =>
        float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float scale) && scale >= 0.25f && scale <= 4f ? scale : null;

    /// <summary>Whether a recording can be saved at <paramref name="path"/>: checked before the save is touched.</summary>
    public static bool CanRecordTo(string path, out string problem)
    {
        string full = Path.GetFullPath(path);
        string? why = null;
        if (Directory.Exists(full)) why = "it is a folder";
        else if (!UsableFolder.TryPrepare(Path.GetDirectoryName(full)!, out string folderProblem)) why = folderProblem;
        problem = why == null ? "" : $"The run cannot be recorded to {full}: {why}. Choose another file with --record.";
        return why == null;
    }
}
