namespace Spill.Sdks.Google;

/// <summary>A Google ad request; this game sets no options.</summary>
public sealed class AdRequest
{
    private AdRequest() { }

    /// <summary>Builds an <see cref="AdRequest"/>.</summary>
    public sealed class Builder
    {
        /// <summary>The request, with whatever options were set (none here).</summary>
        public AdRequest Build() => new();
    }
}
