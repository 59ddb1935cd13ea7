/*
 * Writes a line such as "p.Update" for each step the engine calls, and lets a test run its own
 * code during Awake and Update through two optional hooks.
 */
using DoorRow.Engine;

namespace DoorRow.Engine.Tests.Scene;

/// <summary>Records every lifecycle step into a shared journal, tagged with its name.</summary>
public sealed class Probe : Component
{
    public List<string> Journal = new();
    public string Label = "p";
    public Action<Probe>? OnAwake;
    public Action<Probe>? OnUpdate;

    void Note(string step) => Journal.Add($"{Label}.{step}");
    /// <summary>
    /// The entry is written before the hook runs, so it is in the journal even when the hook throws
    /// or destroys objects.
    /// </summary>
    protected override void Awake() { Note("Awake"); OnAwake?.Invoke(this); }
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void FixedUpdate() => Note("FixedUpdate");
    protected override void Update() { Note("Update"); OnUpdate?.Invoke(this); }
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
}
