namespace Meadow.Engine.Storage;

/// <summary>A store that keeps everything in memory; flushing counts but writes nothing.</summary>
public sealed class MemoryPreferenceStore : PreferenceStoreBase
{
    public int FlushCount { get; private set; }

    public override void Flush()
    {
        FlushCount++;
        HasUnflushedChanges = false;
    }
}
