namespace Spill.Engine.Storage;

/// <summary>A file refused before or while it was read: not a regular file, or past the size it may have.</summary>
/// <remarks>An <see cref="IOException"/>, so every reader that already tells the player about a file it could not read tells this too.</remarks>
public sealed class FileLimitException : IOException
{
    public FileLimitException(string path, string reason) : base($"{path} {reason}")
    {
        Path = path;
        Reason = reason;
    }

    public FileLimitException() { }

    public FileLimitException(string message) : base(message) { }

    public FileLimitException(string message, Exception inner) : base(message, inner) { }

    /// <summary>The file refused.</summary>
    public string Path { get; } = "";

    /// <summary>Why, without the path: "is a device, not a regular file", "is larger than 1 MB, the most it may hold".</summary>
    public string Reason { get; } = "";
}
