namespace Spill.Sdks.JavaBridge;

/// <summary>The Java types a call across the bridge can carry.</summary>
public enum JavaValueKind
{
    Void,
    String,
    Boolean,
    Int,
}
