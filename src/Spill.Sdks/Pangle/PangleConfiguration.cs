namespace Spill.Sdks.Pangle;

/// <summary>How the Pangle SDK is started.</summary>
public sealed class PangleConfiguration
{
    /// <summary>The application id.</summary>
    public string AppId { get; set; } = "";

    /// <summary>Whether the SDK writes its own debug log.</summary>
    public bool DebugLog { get; set; }

    /// <summary>Key-value pairs the game passes to the SDK.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> UserData { get; set; } = [];
}
