namespace Meadow.Engine.Storage;

/// <summary>A folder the game must write into cannot be used; the message says what, where and what to do.</summary>
public class UnusableFolderException(string message, Exception? inner = null) : IOException(message, inner);
