namespace Spill.Sdks.JavaBridge;

/// <summary>A Java class of the Android side that the bridge can stand in for on the desktop.</summary>
internal abstract class JavaClassStandIn
{
    /// <summary>The class's full Java name.</summary>
    public abstract string ClassName { get; }

    /// <summary>
    /// Runs <paramref name="method"/> with <paramref name="args"/>; false when the class has no such method with those
    /// argument types, as Java would refuse the call.
    /// </summary>
    public abstract bool TryCall(string method, IReadOnlyList<JavaValue> args, out JavaValue result);
}
