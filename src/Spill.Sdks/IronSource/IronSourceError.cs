namespace Spill.Sdks.IronSource;

/// <summary>An ironSource error: a code and a description.</summary>
public sealed class IronSourceError(int code, string description)
{
    /// <summary>The error code.</summary>
    public int Code { get; } = code;

    /// <summary>What went wrong.</summary>
    public string Description { get; } = description;

    /// <summary>The text form the SDK writes.</summary>
    public override string ToString() => $"{Code} : {Description}";
}
