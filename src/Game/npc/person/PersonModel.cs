using Engine;
using PelluxFramework.Util;

/// <summary>
/// The root of a person's model template: its bones, its hit colliders and its hair. The death animations end
/// with <see cref="FallEnded"/>.
/// </summary>
public sealed class PersonModel : Script
{
    [Authored] internal Transform? _head;
    [Authored] internal Transform? _body;
    [Authored] internal Transform? _leftHand;
    [Authored] internal Transform? _rightHand;
    [Authored] internal Collider? _headHitCollider;
    [Authored] internal Collider? _bodyHitCollider;
    /// <summary>The hair a person draws at start, one of these; an empty entry stands for the hair in the model's own mesh.</summary>
    [Authored] internal SceneObject?[] _hair = Array.Empty<SceneObject?>();
    [Authored] internal bool _showHair = true;

    /// <summary>A model whose hair is drawn in its own mesh: the renderer, and its mesh with and without the hair.</summary>
    [Authored] internal SkinnedMeshRenderer? _skin;
    [Authored] internal Mesh? _hairMesh;
    [Authored] internal Mesh? _hairlessMesh;

    private SceneObject? _hairInstance;

    public Transform? Head => _head;

    public Transform? Body => _body;

    /// <summary>May be missing on some models.</summary>
    public Transform? LeftHand => _leftHand;

    public Transform? RightHand => _rightHand;

    public Collider? HeadHitCollider => _headHitCollider;

    public Collider? BodyHitCollider => _bodyHitCollider;

    /// <summary>The hair copy made at start; none when the model has no hair or started with a head attachment.</summary>
    public SceneObject? HairInstance => _hairInstance;

    /// <summary>Shows or hides the hair copy; set false before start, no hair is made.</summary>
    public bool ShowHair
    {
        set
        {
            _showHair = value;
            if (_hairInstance) _hairInstance!.SetActive(value);
            DrawHair(value);
        }
    }

    /// <summary>Whether the hair is shown, as a copy on the head or in the model's own mesh.</summary>
    public bool HairShown => _hairInstance ? _hairInstance!.ActiveSelf : _skin && _hairMesh != null && _skin!.SharedMesh == _hairMesh;

    protected override void Awake() => DrawHair(_showHair);

    protected override void Start()
    {
        if (!_showHair || _hair == null || _hair.Length == 0) return;
        var hair = _hair[GlobalRandom.Range(0, _hair.Length)];
        if (hair == null) return;
        _hairInstance = SceneObject.Instantiate(hair, _head);
        Utils.ResetLocal(_hairInstance.Transform);
    }

    private void DrawHair(bool show)
    {
        if (!_skin || _hairMesh == null || _hairlessMesh == null) return;
        _skin!.SharedMesh = show ? _hairMesh : _hairlessMesh;
    }

    /// <summary>Called by the death animation's event: tells the person the fall is over.</summary>
    public void FallEnded() => SendMessageUpwards("OnFallEnded", MessageOptions.RequireReceiver);
}
