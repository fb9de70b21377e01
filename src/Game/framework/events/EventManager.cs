using Engine;

namespace Framework;

/// <summary>
/// The gameplay event bus of a mission scene: components throw typed events on it and every listener hears all of
/// them, filtering by type, sender and parameters. It exists exactly while its mission scene is loaded; events thrown
/// without a bus are dropped.
/// </summary>
[ExecutionOrder(-200)]
public sealed class EventManager : Script
{
    private static EventManager? _instance;

    /// <summary>Raised for every thrown event, in subscription order.</summary>
    public event Action<Event>? NotifyEvent;

    /// <summary>The bus of the current mission scene, or none outside missions.</summary>
    public static EventManager? Instance => _instance ? _instance : null;

    /// <summary>Calls every subscriber of the bus with the event, synchronously; does nothing without a bus.</summary>
    public static void ThrowEvent(Event ev)
    {
        var bus = Instance;
        if (bus == null) return;
        bus.NotifyEvent?.Invoke(ev);
    }

    public static void ThrowEvent(EventType type, SceneObject? sender, string[]? parameters) =>
        ThrowEvent(new Event(type, sender, parameters));

    protected override void Awake()
    {
        _instance = this;
    }

    protected override void OnDestroy()
    {
        // whichever bus is stored: the bus lives exactly as long as its mission scene
        _instance = null;
    }

    /// <summary>Kinds of gameplay events.</summary>
    public enum EventType
    {
        None = 0,
        MissionStart = 1,
        Fired = 2,
        ShotNoise = 3,
        IsShot = 4,
        Killed = 5,
        WinMission = 6,
        FailMission = 7,
        Custom = 8,
        KillCamEnded = 9,
        HighlightKiller = 10,
    }

    /// <summary>A thrown event, or, set up in a scene, a pattern that thrown events are compared against.</summary>
    [Serializable]
    public sealed class Event
    {
        public EventType eventType;

        /// <summary>The object that threw it; unset in a pattern matches any sender.</summary>
        public SceneObject? sender;

        public List<string>? parameters;

        public Event()
        {
        }

        public Event(EventType type, SceneObject? sender, IEnumerable<string>? parameters)
        {
            eventType = type;
            this.sender = sender;
            this.parameters = parameters == null ? null : new List<string>(parameters);
        }

        /// <summary>Whether this record, used as a pattern, matches the thrown event.</summary>
        public bool VerifyTo(Event? other)
        {
            if (other == null) return false;
            if (eventType != other.eventType) return false;
            if (sender != null && sender != other.sender) return false;

            bool noneHere = parameters == null || parameters.Count == 0;
            bool noneThere = other.parameters == null || other.parameters.Count == 0;
            if (noneHere && noneThere) return true;
            if (noneHere || noneThere) return false;
            if (parameters!.Count != other.parameters!.Count) return false;
            for (int i = 0; i < parameters.Count; i++)
            {
                if (!string.Equals(parameters[i], other.parameters[i], StringComparison.Ordinal)) return false;
            }
            return true;
        }
    }
}
