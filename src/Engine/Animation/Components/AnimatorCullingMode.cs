namespace Engine;

/// <summary>Whether an animator poses its bones while no camera shows what it animates.</summary>
public enum AnimatorCullingMode
{
    /// <summary>Poses every frame, seen or not.</summary>
    AlwaysAnimate,

    /// <summary>
    /// While no camera drew a renderer on the animator's object in the last frame, its states, transitions and events
    /// run on and the pose is written only now and then, so what rides the bones stays near the pose. Seen far off,
    /// a few dozen pixels tall or less, it poses every other or every fourth frame.
    /// </summary>
    CullUpdateTransforms,
}
