/*
 * Delivers events in list order by function name; one without a receiver is logged and the rest
 * still go out.
 */
namespace Engine;

/// <summary>Sends passed animation events as messages to the animated object.</summary>
internal static class AnimationEvents
{
    public static void Send(Component player, List<AnimationEvent> events)
    {
        for (var i = 0; i < events.Count; i++)
        {
            // Checked before each event, since a receiver may destroy the player or its object.
            if (player.IsDestroyed) return;
            var obj = player.ObjectRef;
            if (obj is null || !obj.IsLive) return;
            var e = events[i];
            if (!Messages.TrySend(obj, e.FunctionName, e.Argument))
                Log.Error($"Animation event '{e.FunctionName}' has no receiver on {obj}", obj);
        }
    }
}
