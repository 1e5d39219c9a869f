namespace Meadow.Engine.Services.RemoteConfig;

/// <summary>Where remote values come from: a local JSON file or an http(s) address.</summary>
public sealed class RemoteConfigSource
{
    private RemoteConfigSource(string text, string? filePath, Uri? address)
    {
        Text = text;
        FilePath = filePath;
        Address = address;
    }

    /// <summary>The source as it was given, for the log.</summary>
    public string Text { get; }

    /// <summary>The file's full path, when the source is a file.</summary>
    public string? FilePath { get; }

    /// <summary>The address, when the source is a server.</summary>
    public Uri? Address { get; }

    /// <summary>
    /// An http:// or https:// address is a server; a file:// address or anything else is a file
    /// path, relative ones taken from the current folder. False for a blank text, another
    /// scheme, a malformed address, or a path that cannot be a path.
    /// </summary>
    public static bool TryParse(string? text, out RemoteConfigSource? source)
    {
        source = null;
        if (string.IsNullOrWhiteSpace(text)) return false;
        if (text.Contains("://", StringComparison.Ordinal))
        {
            if (!Uri.TryCreate(text, UriKind.Absolute, out Uri? uri)) return false;
            if (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) source = new RemoteConfigSource(text, null, uri);
            else if (uri.IsFile) source = new RemoteConfigSource(text, uri.LocalPath, null);
            return source != null;
        }
        try
        {
            source = new RemoteConfigSource(text, Path.GetFullPath(text), null);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return false;
        }
    }

    public override string ToString() => Text;
}
