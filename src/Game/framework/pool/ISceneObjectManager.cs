using System.Numerics;
using Engine;

namespace PelluxFramework.Core;

/// <summary>Creation and destruction of scene objects, as the engine offers them or as a pool does.</summary>
public interface ISceneObjectManager
{
    /// <summary>A copy of a template given as a scene object or as a component of one.</summary>
    EngineObject Instantiate(EngineObject template);

    EngineObject Instantiate(EngineObject template, Vector3 position, Quaternion rotation);

    /// <summary>Destroys (or takes back) the object after <paramref name="t"/> seconds.</summary>
    void Destory(EngineObject obj, float t);

    void DestoryImmediate(EngineObject obj, bool allowDestoryingAssets);
}
