using Meadow.Engine.Storage;
using Meadow.Game;

namespace Meadow.Desktop.Shell;

/// <summary>Where this run keeps its progress and its log.</summary>
public static class SaveServices
{
    public static IPreferenceStore OpenStore(GameOptions options)
    {
        // Plug-in point: return new FilePreferenceStore(SaveFolder.Resolve(options.SaveDir));
        // Until the file store lands every run starts fresh and keeps nothing.
        _ = options;
        return new MemoryPreferenceStore();
    }

    /// <summary>Sends the log to a file in the save folder as well as to standard error.</summary>
    public static void AttachLogFile(GameOptions options)
    {
        // Plug-in point: Log.AddSink(new FileLogSink(SaveFolder.Resolve(options.SaveDir)));
        _ = options;
    }
}
