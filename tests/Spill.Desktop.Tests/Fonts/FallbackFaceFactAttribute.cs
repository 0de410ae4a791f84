using Spill.Desktop.Rendering;

namespace Spill.Desktop.Tests.Fonts;

/// <summary>A test that needs a Chinese face on this machine: skipped, saying why, where there is none.</summary>
public sealed class FallbackFaceFactAttribute : FactAttribute
{
    public FallbackFaceFactAttribute()
    {
        if (FontLocator.FindFallback(FontLocator.SystemFolders()) is null)
            Skip = "no Chinese font in the system font folders (apt-get install -y fonts-wqy-microhei)";
    }
}
