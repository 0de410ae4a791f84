namespace Spill.Engine.Storage;

/// <summary>What a file's checksum says about the values it holds.</summary>
internal enum ChecksumMatch
{
    /// <summary>Today's checksum, and it matches.</summary>
    Current,

    /// <summary>An older form of checksum that matches: the values are intact, the file is written again in today's form.</summary>
    Legacy,

    /// <summary>Missing, of a form unknown, or not the values' own: the file was edited by hand.</summary>
    Mismatch,
}
