using System.Numerics;

namespace Engine.Ui;

/// <summary>Plays an interface one-shot (2D, through the audio system) when its object is clicked, pressed, released or hovered, or when it is enabled or disabled. A disabled button on the object keeps it quiet.</summary>
public class UiPlaySound : Script, IUiPointerHandler
{
    public UiSoundTrigger Trigger;

    public float Volume = 1f;

    // asset reference, shared by copies (see CopySettingsFrom)
    private AudioClip? _clip;

    public AudioClip? Clip
    {
        get => _clip;
        set => _clip = value;
    }

    /// <summary>Plays the clip now, if it may.</summary>
    public void Play()
    {
        if (_clip == null || !CanPlay) return;
        UiSound.Play(_clip, Volume);
    }

    private bool CanPlay
    {
        get
        {
            if (!Enabled) return false;
            var button = SceneObject.GetComponent<Button>();
            return button == null || button.IsEnabled;
        }
    }

    internal override void LifecycleEnable()
    {
        base.LifecycleEnable();
        if (Trigger == UiSoundTrigger.OnEnable) Play();
    }

    internal override void LifecycleDisable()
    {
        if (Trigger == UiSoundTrigger.OnDisable && _clip != null) UiSound.Play(_clip, Volume);
        base.LifecycleDisable();
    }

    internal override void CopySettingsFrom(Component original, CloneContext context)
    {
        base.CopySettingsFrom(original, context);
        _clip = ((UiPlaySound)original)._clip;
    }

    void IUiPointerHandler.OnUiClick()
    {
        if (Trigger == UiSoundTrigger.OnClick) Play();
    }

    void IUiPointerHandler.OnUiPress(bool pressed)
    {
        if ((pressed && Trigger == UiSoundTrigger.OnPress) || (!pressed && Trigger == UiSoundTrigger.OnRelease)) Play();
    }

    void IUiPointerHandler.OnUiHover(bool hovered)
    {
        if (hovered && Trigger == UiSoundTrigger.OnHover) Play();
    }
}
