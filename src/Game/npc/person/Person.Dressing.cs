using Engine;
using PelluxFramework.Util;

public partial class Person
{
    /// <summary>The object template of that name from the resources; none for an empty name or an unknown one.</summary>
    public SceneObject? Load(string name) => LoadTemplate(name);

    internal static SceneObject? LoadTemplate(string? name) => string.IsNullOrEmpty(name) ? null : Resources.Load<SceneObject>(name);

    /// <summary>Puts an existing object on the head bone and hides the hair.</summary>
    public void AttachInstanceToHead(SceneObject attachment)
    {
        if (!_model) return;
        _headAttachment = Mount(attachment, _model!.Head);
        _model.ShowHair = false;
    }

    public void AttachInstanceToBody(SceneObject attachment)
    {
        if (!_model) return;
        _bodyAttachment = Mount(attachment, _model!.Body);
    }

    public void AttachInstanceToLeftHand(SceneObject attachment)
    {
        if (!_model) return;
        _leftHandAttachment = Mount(attachment, _model!.LeftHand);
    }

    public void AttachInstanceToRightHand(SceneObject attachment)
    {
        if (!_model) return;
        _rightHandAttachment = Mount(attachment, _model!.RightHand);
    }

    /// <summary>Puts a copy of the template on the head bone and hides the hair.</summary>
    public void AttachToHead(SceneObject template)
    {
        if (!_model) return;
        _headAttachment = CreateAttachment(template, _model!.Head);
        _model.ShowHair = false;
    }

    public void AttachToBody(SceneObject template)
    {
        if (!_model) return;
        _bodyAttachment = CreateAttachment(template, _model!.Body);
    }

    /// <summary>Does nothing on a model without a left hand.</summary>
    public void AttachToLeftHand(SceneObject template)
    {
        if (!_model || !_model!.LeftHand) return;
        _leftHandAttachment = CreateAttachment(template, _model.LeftHand);
    }

    public void AttachToRightHand(SceneObject template)
    {
        if (!_model) return;
        _rightHandAttachment = CreateAttachment(template, _model!.RightHand);
    }

    /// <summary>A copy of the template under the bone with its local pose reset.</summary>
    public SceneObject? CreateAttachment(SceneObject? template, Transform? bone)
    {
        if (!template) return null;
        var copy = SceneObject.Instantiate(template!, bone);
        Utils.ResetLocal(copy.Transform);
        return copy;
    }

    /// <summary>Destroys the left-hand attachment at the end of the frame.</summary>
    public void DestoryLeftAttachment()
    {
        if (_leftHandAttachment) Destroy(_leftHandAttachment);
        _leftHandAttachment = null;
    }

    /// <summary>Destroys the right-hand attachment at once.</summary>
    public void DestoryRightAttachment()
    {
        if (_rightHandAttachment) DestroyImmediate(_rightHandAttachment);
        _rightHandAttachment = null;
    }

    private static SceneObject? Mount(SceneObject? attachment, Transform? bone)
    {
        if (!attachment) return null;
        attachment!.Transform.SetParent(bone, false);
        Utils.ResetLocal(attachment.Transform);
        return attachment;
    }

    // explicit slots first; otherwise the region's random accessories for the person's sex
    private void Dress()
    {
        var level = Doors.Get<IPersonApp>()?.CurrentLevel;
        var region = level != null ? level.Region : null;
        var random = region == null ? null : _isMan ? region.ManGlobalAttachments : region.WomanGlobalAttachments;

        var head = _attachments.HeadAttachment;
        if (head != null) AttachToHead(head);
        else if (random != null)
        {
            var choices = random.HeadTemplates;
            if (choices.Count > 0 && GlobalRandom.Value < random.AttachChance)
            {
                var choice = Utils.Sample(ToList(choices));
                if (choice != null)
                {
                    if (!_isMan) ClearHeadAccessories();
                    AttachToHead(choice);
                }
            }
        }

        var body = _attachments.BodyAttachment;
        if (body != null) AttachToBody(body);
        else if (random != null && Pick(random.BodyTemplates) is var bodyChoice && bodyChoice != null) AttachToBody(bodyChoice);

        var left = _attachments.LeftHandAttachment;
        if (left != null) AttachToLeftHand(left);
        else if (random != null && Pick(random.LeftHandTemplates) is var leftChoice && leftChoice != null) AttachToLeftHand(leftChoice);

        var right = _attachments.RightHandAttachment;
        if (right != null) AttachToRightHand(right);
        else if (random != null && Pick(random.RightHandTemplates) is var rightChoice && rightChoice != null) AttachToRightHand(rightChoice);
    }

    private static SceneObject? Pick(IReadOnlyList<SceneObject> choices) => choices.Count == 0 ? null : Utils.Sample(ToList(choices));

    private static IList<SceneObject> ToList(IReadOnlyList<SceneObject> choices) => choices as IList<SceneObject> ?? choices.ToList();

    // a woman's own accessories make way for the hat; the head hit collider stays
    private void ClearHeadAccessories()
    {
        var bone = _model ? _model!.Head : null;
        if (bone == null) return;
        var doomed = new List<SceneObject>();
        for (int i = 0; i < bone.ChildCount; i++)
        {
            var child = bone.GetChild(i).SceneObject;
            if (child.GetComponent<Collider>() == null) doomed.Add(child);
        }
        foreach (var child in doomed) Destroy(child);
    }
}
