using Spill.Engine.Logging;

namespace Spill.Sdks.JavaBridge;

/// <summary>An object of a named Java class, reached across the bridge. Calls the class does not know are logged and do nothing.</summary>
public sealed class JavaObject
{
    private readonly JavaClassStandIn? standIn;

    internal JavaObject(string className, JavaClassStandIn? standIn)
    {
        ClassName = className;
        this.standIn = standIn;
    }

    /// <summary>The Java class the object was made of.</summary>
    public string ClassName { get; }

    /// <summary>False when the class does not exist on this side; every call on the object is then ignored.</summary>
    public bool Exists => standIn is not null;

    /// <summary>Calls a method that returns nothing.</summary>
    public void Call(string method, params JavaValue[] args) => Invoke(method, args);

    /// <summary>Calls a method that returns a Java boolean; false when the call could not be made.</summary>
    public bool CallBoolean(string method, params JavaValue[] args)
    {
        var result = Invoke(method, args);
        return result.Kind == JavaValueKind.Boolean && result.Flag;
    }

    private JavaValue Invoke(string method, JavaValue[] args)
    {
        string signature = $"{ClassName}.{method}({string.Join(", ", args.Select(a => a.TypeName))})";
        if (standIn is null)
        {
            Log.Write($"Java bridge: class {ClassName} is not available; call {signature} ignored");
            return JavaValue.Void;
        }
        try
        {
            if (standIn.TryCall(method, args, out var result)) return result;
            Log.Write($"Java bridge: no method {signature}; call ignored");
        }
        catch (Exception e)
        {
            // The Android side must never bring the game down.
            Log.Write($"Java bridge: {signature} failed: {e.GetType().Name}: {e.Message}");
        }
        return JavaValue.Void;
    }
}
