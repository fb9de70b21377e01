using Framework;

public partial class PersonTarget
{
    /// <summary>A gameplay event that raises the target's awareness, and the warning it raises it with.</summary>
    [Serializable]
    public sealed class AwarenessTrigger
    {
        /// <summary>The pattern thrown events are matched against.</summary>
        public EventManager.Event TriggerEvent = new();

        public AwarenessWarning WarningType;
    }
}
