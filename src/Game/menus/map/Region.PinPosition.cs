using Engine;

public sealed partial class Region
{
    /// <summary>An authored pin anchor: where a pin of a type sits on the region's picture.</summary>
    [Serializable]
    public struct PinPosition
    {
        public Transform? pinTransform;
        public PinType pinType;

        public PinPosition(Transform? transform, PinType type)
        {
            pinTransform = transform;
            pinType = type;
        }
    }
}
