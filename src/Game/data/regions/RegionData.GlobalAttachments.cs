using Engine;

public sealed partial class RegionData
{
    /// <summary>
    /// Random accessories for a region's persons, by template name: templates are not data assets, so the lists are
    /// authored as names and the templates are looked up when asked for.
    /// </summary>
    [Serializable]
    public sealed class GlobalAttachments
    {
        public const float DefaultAttachChance = 0.2f;

        public List<string> AttachToHead { get; set; } = new();

        public List<string> AttachToBody { get; set; } = new();

        public List<string> AttachToLeftHand { get; set; } = new();

        public List<string> AttachToRightHand { get; set; } = new();

        /// <summary>The probability of a head accessory.</summary>
        public float AttachChance { get; set; } = DefaultAttachChance;

        public IReadOnlyList<SceneObject> HeadTemplates => Templates(AttachToHead);

        public IReadOnlyList<SceneObject> BodyTemplates => Templates(AttachToBody);

        public IReadOnlyList<SceneObject> LeftHandTemplates => Templates(AttachToLeftHand);

        public IReadOnlyList<SceneObject> RightHandTemplates => Templates(AttachToRightHand);

        // a missing template is logged and left out, so the person is dressed from the others
        private static IReadOnlyList<SceneObject> Templates(List<string>? names)
        {
            if (names == null || names.Count == 0) return Array.Empty<SceneObject>();
            var templates = new List<SceneObject>(names.Count);
            foreach (var name in names)
            {
                if (string.IsNullOrEmpty(name)) continue;
                var template = Resources.Require<SceneObject>(name);
                if (template != null) templates.Add(template);
            }
            return templates;
        }
    }
}
