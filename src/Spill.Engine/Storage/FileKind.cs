namespace Spill.Engine.Storage;

/// <summary>What a path names, links followed: a regular file, a folder, or something that must not be opened as a file.</summary>
/// <remarks>
/// .NET tells a folder from a file but not a device or a pipe from either, and opening a pipe to find out blocks.
/// On Linux the kernel's <c>statx</c> says, through a record whose layout is the same on every architecture; elsewhere
/// anything that exists and is not a folder counts as regular, and the size limit of the read is the guard.
/// </remarks>
public enum FileKind
{
    Missing,
    Regular,
    Directory,
    Device,
    Pipe,
    Socket,
    Other,
}
