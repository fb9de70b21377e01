using Engine;
using Framework;
using Talvorra.Tests.Framework.Util;

namespace Talvorra.Tests.Mission.Objects;

/// <summary>A generated mission's controller as the scene points see it: it answers its own random source.</summary>
internal sealed class SeededLevelController : LevelController
{
    public static ScriptedRandom Source { get; set; } = new();

    public override IRandom? MissionRandom => Source;
}

/// <summary>A receiver of relayed trigger contacts that records them in a shared list.</summary>
internal sealed class RelayProbe : Script, TriggerForward.ITriggerForward
{
    public List<string>? Heard { get; set; }

    public void OnForwardTriggerEnter(Collider other) => Heard?.Add("relay enter " + other.SceneObject.Name);

    public void OnForwardTriggerStay(Collider other) => Heard?.Add("relay stay " + other.SceneObject.Name);

    public void OnForwardTriggerExit(Collider other) => Heard?.Add("relay exit " + other.SceneObject.Name);
}

/// <summary>A plain receiver: it hears the relayed contacts as its own trigger messages.</summary>
internal sealed class MessageProbe : Script
{
    public List<string>? Heard { get; set; }

    private void OnTriggerEnter(Collider other) => Heard?.Add("message enter " + other.SceneObject.Name);

    private void OnTriggerStay(Collider other) => Heard?.Add("message stay " + other.SceneObject.Name);

    private void OnTriggerExit(Collider other) => Heard?.Add("message exit " + other.SceneObject.Name);

    private void Touched(Collider other) => Heard?.Add("message touched " + other.SceneObject.Name);
}
