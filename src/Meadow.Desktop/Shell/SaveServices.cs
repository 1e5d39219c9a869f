using Meadow.Engine.Diagnostics;
using Meadow.Engine.Storage;
using Meadow.Game;

namespace Meadow.Desktop.Shell;

/// <summary>Where this run keeps its progress and its log.</summary>
public static class SaveServices
{
    public static IPreferenceStore OpenStore(GameOptions options) =>
        FilePreferenceStore.Open(SaveFolder.Resolve(options.SaveDir), startEmpty: options.NewGame);

    /// <summary>Sends the log to a file in the save folder as well as to standard error; dispose it at exit.</summary>
    public static FileLogSink AttachLogFile(GameOptions options)
    {
        var sink = new FileLogSink(SaveFolder.Resolve(options.SaveDir));
        Log.AddSink(sink);
        return sink;
    }
}
