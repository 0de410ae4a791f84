namespace Spill.Desktop.Rendering;

/// <summary>A font face found on this machine: its name, its regular file and its bold file if there is one.</summary>
internal sealed record FontChoice(string Name, string RegularPath, string? BoldPath);
