using Engine;

namespace RandomMission;

public partial class RandomAttachment
{
    /// <summary>One distinctive attachment: the templates for men and women, where it is worn and the colours it comes in.</summary>
    [Serializable]
    public sealed partial class TargetAttachment
    {
        public SceneObject? AttachmentTemplate;
        public SceneObject? WomanAttachment;
        public Location AttachmentLocation;
        public RandomColor?[] Colors = [];

        /// <summary>The colour chosen for this mission; none while the entry has no colours.</summary>
        public RandomColor? SelectedColor;
    }
}
