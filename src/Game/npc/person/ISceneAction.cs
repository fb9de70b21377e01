using Engine;

/// <summary>An authored list of scene steps run with a default target object.</summary>
public interface ISceneAction
{
    void PerformAction(SceneObject? target);
}
