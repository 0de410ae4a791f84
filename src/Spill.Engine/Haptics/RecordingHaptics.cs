namespace Spill.Engine.Haptics;

/// <summary>Remembers every trigger, for tests (and as the headless default).</summary>
public sealed class RecordingHaptics : IHaptics
{
    private readonly List<HapticPattern> triggered = [];

    /// <summary>The triggers so far, in order.</summary>
    public IReadOnlyList<HapticPattern> Triggered => triggered;

    /// <inheritdoc />
    public void Trigger(HapticPattern pattern) => triggered.Add(pattern);

    /// <summary>Forgets the triggers so far.</summary>
    public void Clear() => triggered.Clear();

    /// <summary>How many times <paramref name="pattern"/> was triggered.</summary>
    public int Count(HapticPattern pattern) => triggered.Count(p => p == pattern);
}
