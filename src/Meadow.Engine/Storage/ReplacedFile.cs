namespace Meadow.Engine.Storage;

/// <summary>
/// A file written whole and then put in place: the new bytes go into a fresh <c>&lt;name&gt;.tmp</c>,
/// which is renamed over the name, so a reader finds the old file or the new one, never a torn one,
/// and a link at either name is replaced rather than written through.
/// </summary>
public static class ReplacedFile
{
    /// <param name="syncToDisk">Wait for the disk as well: the file then outlives a power cut, not only the program.</param>
    public static void Write(string path, ReadOnlySpan<byte> head, ReadOnlySpan<byte> tail = default, bool syncToDisk = true)
    {
        string temporary = path + ".tmp";
        // Whatever stands at the temporary name (a link included) goes; the new file is made fresh.
        File.Delete(temporary);
        try
        {
            using (var file = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                file.Write(head);
                file.Write(tail);
                file.Flush(flushToDisk: syncToDisk);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            File.Delete(temporary);
            throw;
        }
    }
}
