using Spill.Engine.Logging;

namespace Spill.Sdks.JavaBridge;

/// <summary>The desktop side of the engine's Android bridge: makes objects of named Java classes that stand-ins exist for.</summary>
public sealed class JavaBridgeHost
{
    private readonly string dataDirectory;
    private readonly Func<DateTime> now;

    /// <summary>A bridge whose stand-ins keep their files in <paramref name="dataDirectory"/> and stamp them with <paramref name="now"/>.</summary>
    public JavaBridgeHost(string dataDirectory, Func<DateTime> now)
    {
        this.dataDirectory = dataDirectory;
        this.now = now;
    }

    /// <summary>The file the statistics plug-in appends its calls to.</summary>
    public string StatisticsFile => Path.Combine(dataDirectory, "statistics.jsonl");

    /// <summary>Makes an object of <paramref name="className"/> with its no-argument constructor; an unknown class gives an object that ignores every call.</summary>
    public JavaObject NewObject(string className)
    {
        JavaClassStandIn? standIn = className switch
        {
            LaunchActivityStandIn.Name => new LaunchActivityStandIn(dataDirectory, now),
            _ => null,
        };
        if (standIn is null) Log.Write($"Java bridge: class {className} not found; its object ignores every call");
        return new JavaObject(className, standIn);
    }
}
