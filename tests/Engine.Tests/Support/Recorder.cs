/*
 * Turns script lifecycle callbacks into text entries in the shared Events list, so tests can
 * compare the order in which scripts were called. The subclasses add no behaviour; they only carry
 * or inherit an execution order, which then shows in the record.
 */
namespace Engine.Tests.Support;

/// <summary>Records every lifecycle step as "ObjectName.Step" (a component Label, when set, replaces the object name).</summary>
internal class Recorder : Script
{
    public string? Label;

    /// <summary>
    /// Read anew for each entry, so a Label set later changes only the entries that follow.
    /// </summary>
    protected string Id => Label ?? SceneObject.Name;

    protected void Rec(string step) => Events.Add($"{Id}.{step}");

    protected override void Awake() => Rec("Awake");

    protected override void OnEnable() => Rec("OnEnable");

    protected override void Start() => Rec("Start");

    protected override void FixedUpdate() => Rec("FixedUpdate");

    protected override void Update() => Rec("Update");

    protected override void LateUpdate() => Rec("LateUpdate");

    protected override void OnDisable() => Rec("OnDisable");

    protected override void OnDestroy() => Rec("OnDestroy");

    protected override void OnApplicationPause(bool paused) => Rec($"Pause({paused})");

    /// <summary>
    /// The flag is read during the callback, so the entry shows its value at that moment.
    /// </summary>
    protected override void OnApplicationQuit() => Rec($"Quit(quitting={Application.IsQuitting})");
}

[ExecutionOrder(-100)]
internal sealed class EarlyRecorder : Recorder
{
}

[ExecutionOrder(50)]
internal class LateRecorder : Recorder
{
}

/// <summary>Inherits its base's order.</summary>
internal sealed class LateRecorderChild : LateRecorder
{
}
