/*
 * Selects which of the person's attach methods Dress calls; an entry left unset uses Head, the
 * zero value.
 */
namespace RandomMission;

public partial class RandomAttachment
{
    public sealed partial class TargetAttachment
    {
        /// <summary>The bone an attachment hangs from.</summary>
        public enum Location
        {
            Head = 0,
            Body = 1,
            LeftHand = 2,
            RightHand = 3,
        }
    }
}
