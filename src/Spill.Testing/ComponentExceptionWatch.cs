using System.Reflection;
using Spill.Engine.Logging;
using Xunit.Sdk;

namespace Spill.Testing;

/// <summary>
/// Fails a test in which the engine logged an exception thrown by a component's step, a routine, a deferred call,
/// a tween or a main-thread action, unless the test (or its class) carries <see cref="ExpectsComponentExceptionAttribute"/>.
/// </summary>
/// <remarks>
/// The engine keeps a fault local and the frame goes on, so a fault that throws would otherwise pass as silence.
/// Set on every test assembly by tests/Directory.Build.targets. The capture is per test flow, so tests that run in
/// parallel see only their own lines.
/// </remarks>
[AttributeUsage(AttributeTargets.Assembly | AttributeTargets.Class | AttributeTargets.Method)]
public sealed class FailOnComponentExceptionAttribute : BeforeAfterTestAttribute
{
    // The engine starts every such line with this.
    private const string Marker = "Exception in ";

    private static readonly AsyncLocal<LogCapture?> Current = new();

    /// <summary>True for a log line that reports an exception caught by the engine.</summary>
    public static bool IsComponentException(string line) => line.StartsWith(Marker, StringComparison.Ordinal);

    /// <inheritdoc />
    public override void Before(MethodInfo methodUnderTest) => Current.Value = Log.Capture();

    /// <inheritdoc />
    public override void After(MethodInfo methodUnderTest)
    {
        var capture = Current.Value;
        Current.Value = null;
        if (capture is null) return;
        capture.Dispose();
        if (Expects(methodUnderTest)) return;
        var faults = capture.Lines.Where(IsComponentException).ToArray();
        if (faults.Length == 0) return;
        throw new ComponentExceptionLoggedException(faults);
    }

    private static bool Expects(MethodInfo method) =>
        method.IsDefined(typeof(ExpectsComponentExceptionAttribute), inherit: true)
        || (method.DeclaringType?.IsDefined(typeof(ExpectsComponentExceptionAttribute), inherit: true) ?? false);
}

/// <summary>Says that a test means an exception to be thrown inside the engine's frame and logged: it does not fail for it.</summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Method)]
public sealed class ExpectsComponentExceptionAttribute : Attribute
{
    /// <summary>Marks the test; <paramref name="why"/> says what throws and why that is the test's point.</summary>
    public ExpectsComponentExceptionAttribute(string why) => Why = why;

    /// <summary>What throws, and why.</summary>
    public string Why { get; }
}

/// <summary>The failure of a test during which a component exception was logged.</summary>
public sealed class ComponentExceptionLoggedException(IReadOnlyList<string> lines)
    : Exception("An exception was logged by the engine during this test (mark the test [ExpectsComponentException] if it means one):"
        + Environment.NewLine + string.Join(Environment.NewLine, lines))
{
    /// <summary>The lines that reported it.</summary>
    public IReadOnlyList<string> Lines { get; } = lines;
}
