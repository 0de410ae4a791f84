/*
 * Records the order in which the engine calls a component: each override appends Label and the
 * name of the call to Entries. Awake and Update append first and then run their hook, so code in a
 * hook finds that call already logged.
 */
namespace Spill.Engine.Tests.Core;

/// <summary>A component that writes each lifecycle call into a shared list, as "name.Call".</summary>
public class Journal : Component
{
    public List<string> Entries = [];
    public string Label = "?";
    public Action<Journal>? OnAwake;
    public Action<Journal>? OnUpdate;

    protected internal override void Awake() { Entries.Add(Label + ".Awake"); OnAwake?.Invoke(this); }
    protected internal override void OnEnable() => Entries.Add(Label + ".OnEnable");
    protected internal override void Start() => Entries.Add(Label + ".Start");
    protected internal override void Update() { Entries.Add(Label + ".Update"); OnUpdate?.Invoke(this); }
    protected internal override void OnDisable() => Entries.Add(Label + ".OnDisable");
    protected internal override void OnDestroy() => Entries.Add(Label + ".OnDestroy");
}
