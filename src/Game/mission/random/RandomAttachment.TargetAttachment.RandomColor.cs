/*
 * Holds one drawable colour as a reference type, so null can mean keeping the template's own
 * colour.
 */
using Engine;

namespace RandomMission;

public partial class RandomAttachment
{
    public sealed partial class TargetAttachment
    {
        [Serializable]
        public sealed class RandomColor
        {
            public Color Color = Color.White;
        }
    }
}
