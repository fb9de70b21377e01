using Engine;

namespace Talvorra.Tests.Npc.Objects;

/// <summary>Records by-name messages with their argument as received.</summary>
internal sealed class ActionReceiver : Script
{
    public List<object?> Received { get; } = new();

    private void Got(object? value) => Received.Add(value);
}

/// <summary>Public operations for scripted calls; each records what it was given.</summary>
internal sealed class ActionCallee : Script
{
    public List<string> Calls { get; } = new();

    public void Ping() => Calls.Add("Ping");

    public void Ping(bool value) => Calls.Add("Ping bool " + value);

    public void Ping(int value) => Calls.Add("Ping int " + value);

    public void Ping(float value) => Calls.Add("Ping float " + value.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public void Ping(string value) => Calls.Add("Ping text " + value);

    public void Attach(SceneObject other) => Calls.Add("Attach " + other.Name);

    public int Count() => Calls.Count;
}
