using Engine;

public partial class TriggerForward
{
    /// <summary>A receiver of forwarded trigger contacts.</summary>
    public interface ITriggerForward
    {
        void OnForwardTriggerEnter(Collider other);

        void OnForwardTriggerStay(Collider other);

        void OnForwardTriggerExit(Collider other);
    }
}
