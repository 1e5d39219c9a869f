using Meadow.Engine.Diagnostics;
using Meadow.Tests.Engine.Storage;
using EngineLog = Meadow.Engine.Diagnostics.Log;

namespace Meadow.Tests.Recording;

/// <summary>One test's own folder and log capture (standard error quiet), both gone after it.</summary>
internal sealed class Scratch : IDisposable
{
    public Scratch()
    {
        EngineLog.RemoveStandardError();
        Log = EngineLog.Capture();
    }

    public TempFolder Root { get; } = new();

    public LogCapture Log { get; }

    public void Dispose()
    {
        Log.Dispose();
        Root.Dispose();
    }
}
