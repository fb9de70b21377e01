using Engine;

namespace Talvorra.Tests.Mission.Objects;

/// <summary>A scripted action list that records each run with its default target.</summary>
internal sealed class RecordingAction : global::Mission.Action
{
    private readonly string _name;
    private readonly List<string> _runs;

    public RecordingAction(string name, List<string> runs)
    {
        _name = name;
        _runs = runs;
    }

    public override void PerformAction(SceneObject? target) => _runs.Add(_name + " " + (target != null ? target.Name : "none"));
}

/// <summary>Hears the message a destroyed prop sends when its delayed feedback shows.</summary>
internal sealed class FeedbackProbe : Script
{
    public int Heard { get; private set; }

    private void DoFeedback() => Heard++;
}

internal sealed class FakeProjector : Script, WallFX.IProjector
{
    public float OrthographicSize { get; set; }
}
