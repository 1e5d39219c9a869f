namespace Meadow.Engine.Diagnostics;

/// <summary>Writes every line it is given into another log: a helper host's lines into the game's.</summary>
public sealed class ForwardingLogSink(Logger target) : ILogSink
{
    public void Write(in LogEntry entry) => target.Write(entry.Level, entry.Message);
}
