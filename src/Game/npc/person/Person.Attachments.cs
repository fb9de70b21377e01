/*
 * Holds four attachment slots, each resolved when its property is read; Dress asks them first and
 * turns to the region's random accessories only for a slot that yields null.
 */
using Engine;

public partial class Person
{
    /// <summary>Explicit attachments per slot: a template, else a template loaded from the resources by its path.</summary>
    [Serializable]
    public sealed class Attachments
    {
        [Authored] internal SceneObject? _attachToHead;
        [Authored] internal SceneObject? _attachToBody;
        [Authored] internal SceneObject? _attachToLeftHand;
        [Authored] internal SceneObject? _attachToRightHand;
        [Authored] internal string _attachToHeadResourcePath = "";
        [Authored] internal string _attachToBodyResourcePath = "";
        [Authored] internal string _attachToLeftHandResourcePath = "";
        [Authored] internal string _attachToRightHandResourcePath = "";

        public SceneObject? HeadAttachment => Pick(_attachToHead, _attachToHeadResourcePath);

        public SceneObject? BodyAttachment => Pick(_attachToBody, _attachToBodyResourcePath);

        public SceneObject? LeftHandAttachment => Pick(_attachToLeftHand, _attachToLeftHandResourcePath);

        public SceneObject? RightHandAttachment => Pick(_attachToRightHand, _attachToRightHandResourcePath);

        /// <summary>
        /// A live template wins and its path is then ignored; otherwise the path goes to
        /// LoadTemplate on each read, and a null or empty path gives null, leaving the slot to the
        /// random choice.
        /// </summary>
        private static SceneObject? Pick(SceneObject? template, string? path) => template ? template : LoadTemplate(path);
    }
}
