namespace Engine;

/// <summary>Delivers by-name messages to the scripts of objects; disabled scripts included, inactive objects receive nothing.</summary>
internal static class Messages
{
    public static void Send(SceneObject obj, string name, object? argument, MessageOptions options)
    {
        var received = obj.IsLive && SendTo(obj, name, argument);
        if (!received && options == MessageOptions.RequireReceiver) ReportMissing(obj, name);
    }

    public static void Broadcast(SceneObject obj, string name, object? argument, MessageOptions options)
    {
        var received = BroadcastTo(obj, name, argument);
        if (!received && options == MessageOptions.RequireReceiver) ReportMissing(obj, name);
    }

    public static void SendUpwards(SceneObject obj, string name, object? argument, MessageOptions options)
    {
        var received = false;
        for (var t = obj.Transform; t != null; t = t.ParentRef)
        {
            var current = t.ObjectRef!;
            if (current.IsLive && SendTo(current, name, argument)) received = true;
        }
        if (!received && options == MessageOptions.RequireReceiver) ReportMissing(obj, name);
    }

    /// <summary>
    /// Which names of the set some script on the object has a method for, one bit each; remembered until the
    /// object's components change, so a sender with nobody to tell need not look through them.
    /// </summary>
    public static int ReceiverMask(SceneObject obj, MessageNameSet set)
    {
        if (ReferenceEquals(obj.ReceiverMaskSet, set) && obj.ReceiverMaskAt == obj.ComponentsVersion) return obj.ReceiverMask;
        var mask = 0;
        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Script script) continue;
            var table = script.TypeInfo.Messages;
            for (var n = 0; n < set.Names.Length; n++)
                if (table.Receiver(set.Names[n]) != null) mask |= 1 << n;
        }
        obj.ReceiverMaskSet = set;
        obj.ReceiverMaskAt = obj.ComponentsVersion;
        obj.ReceiverMask = mask;
        return mask;
    }

    /// <summary>Sends to one live object and answers whether any script received it (animation events report a missing receiver themselves).</summary>
    public static bool TrySend(SceneObject obj, string name, object? argument) => obj.IsLive && SendTo(obj, name, argument);

    private static bool BroadcastTo(SceneObject obj, string name, object? argument)
    {
        if (!obj.IsLive) return false;
        var received = SendTo(obj, name, argument);
        var children = obj.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
            if (BroadcastTo(children[i].ObjectRef!, name, argument)) received = true;
        return received;
    }

    private static bool SendTo(SceneObject obj, string name, object? argument)
    {
        var received = false;
        var components = obj.ComponentList;
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            if (components[i] is not Script script || script.IsDestroyed) continue;
            var receiver = script.TypeInfo.Messages.Receiver(name);
            if (receiver == null) continue;
            try
            {
                if (receiver.Deliver(script, argument)) received = true;
                else Log.Error($"Message '{name}': no receiver on {script} takes a {argument!.GetType().Name}", script);
            }
            catch (Exception e)
            {
                received = true;
                EngineRuntime.Report(e, $"message '{name}'", script);
            }
        }
        return received;
    }

    private static void ReportMissing(SceneObject obj, string name) => Log.Error($"Message '{name}' has no receiver on {obj}", obj);
}

/// <summary>Up to 32 message names asked about together (<see cref="Messages.ReceiverMask"/>).</summary>
internal sealed class MessageNameSet
{
    public MessageNameSet(params string[] names)
    {
        if (names.Length > 32) throw new ArgumentException("At most 32 names", nameof(names));
        Names = names;
    }

    public string[] Names { get; }
}
