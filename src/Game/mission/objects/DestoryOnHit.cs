using Engine;

/// <summary>An object that vanishes on its first physical collision.</summary>
public class DestoryOnHit : Script
{
    private void OnCollisionEnter(Collision collision) => Destroy(SceneObject);
}
