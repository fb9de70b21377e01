using System.Collections;

public sealed partial class Region
{
    /// <summary>A read-only view of a region's pin anchors, also indexed by pin type.</summary>
    public sealed class PinCollection : IReadOnlyList<PinPosition>
    {
        private readonly IReadOnlyList<PinPosition> _positions;

        public PinCollection(IReadOnlyList<PinPosition> positions) => _positions = positions ?? Array.Empty<PinPosition>();

        public int Count => _positions.Count;

        public PinPosition this[int index] => _positions[index];

        /// <summary>The first anchor of the type, or an empty one when there is none.</summary>
        public PinPosition this[PinType type]
        {
            get
            {
                foreach (var position in _positions)
                    if (position.pinType == type) return position;
                return default;
            }
        }

        public IEnumerator<PinPosition> GetEnumerator() => _positions.GetEnumerator();

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
