using Engine;

/// <summary>
/// Relays the trigger contacts of its object to other objects: to the first <see cref="ITriggerForward"/> of each
/// receiver that has one, otherwise as a by-name message, so a relayed contact is handled like the receiver's own.
/// </summary>
public partial class TriggerForward : Script
{
    /// <summary>The receivers, sorted when the component starts.</summary>
    public SceneObject?[] forwards = Array.Empty<SceneObject?>();

    [Authored]
    internal string _onTriggerEnterMethod = "OnTriggerEnter";

    [Authored]
    internal string _onTriggerStayMethod = "OnTriggerStay";

    [Authored]
    internal string _onTriggerExitMethod = "OnTriggerExit";

    private readonly List<ITriggerForward> _iForwards = new();
    private readonly List<SceneObject> _mForwards = new();

    protected override void Start()
    {
        foreach (var receiver in forwards)
        {
            if (receiver == null) continue;
            var relay = receiver.GetComponent<ITriggerForward>();
            if (relay != null) _iForwards.Add(relay);
            else _mForwards.Add(receiver);
        }
    }

    private void OnTriggerEnter(Collider other)
    {
        foreach (var relay in _iForwards) relay.OnForwardTriggerEnter(other);
        Send(_onTriggerEnterMethod, other);
    }

    private void OnTriggerStay(Collider other)
    {
        foreach (var relay in _iForwards) relay.OnForwardTriggerStay(other);
        Send(_onTriggerStayMethod, other);
    }

    private void OnTriggerExit(Collider other)
    {
        foreach (var relay in _iForwards) relay.OnForwardTriggerExit(other);
        Send(_onTriggerExitMethod, other);
    }

    private void Send(string method, Collider other)
    {
        if (string.IsNullOrEmpty(method)) return;
        foreach (var receiver in _mForwards)
        {
            if (receiver) receiver.SendMessage(method, other);
        }
    }
}
