namespace Meadow.Engine.Storage;

/// <summary>
/// Nothing can be saved in the save folder: it cannot be made, or this user cannot create files
/// in it, or something in it stands in the way and cannot be moved. The message names the folder,
/// the reason and what to do; start-up reports it and stops rather than play a game it cannot keep.
/// </summary>
public sealed class SaveFolderUnusableException : UnusableFolderException
{
    public SaveFolderUnusableException(string folder, string reason, Exception? inner = null)
        : base($"Nothing can be saved in {folder}: {AsSentence(reason)} Choose a save folder this user can write in.", inner)
    {
        Folder = folder;
        Reason = AsSentence(reason);
    }

    public string Folder { get; }

    /// <summary>What went wrong, as one sentence.</summary>
    public string Reason { get; }

    private static string AsSentence(string text)
    {
        text = text.Trim();
        return text.EndsWith('.') ? text : text + ".";
    }
}
