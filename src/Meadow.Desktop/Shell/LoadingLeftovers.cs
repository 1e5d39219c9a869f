namespace Meadow.Desktop.Shell;

/// <summary>What building the farm left behind, given back to the system once the farm is drawn.</summary>
internal static class LoadingLeftovers
{
    /// <summary>
    /// Building the farm leaves about 14 MB of managed temporaries beside 7 MB that live on; the
    /// collector keeps them resident until its budget for new objects fills, minutes of play at the
    /// farm's few hundred bytes a frame. Collected and given back while the farm is still loading,
    /// the pause lands before the first frame that takes input.
    /// </summary>
    public static void GiveBack()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.GiveBackFree();
    }
}
