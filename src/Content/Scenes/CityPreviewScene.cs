using Engine;
using Talvorra.Content.City;

namespace Talvorra.Content.Scenes;

/// <summary>
/// Downtown with its details, seen from a rooftop: the first scene until the start-up scene exists, and the scene
/// for screenshots of the city (<c>--scene CityPreview</c>).
/// </summary>
public static class CityPreviewScene
{
    public const string Name = "CityPreview";

    public const string Vantage = "Rooftop";

    public static void Build()
    {
        CityBuilder.BuildLights(CityKits.Downtown);
        CityBuilder.BuildCity(CityKits.Downtown);
        CityBuilder.BuildDetails(CityKits.Downtown);
        AddCamera(CityKits.Get(CityKits.Downtown).Vantage(Vantage));
    }

    /// <summary>A main camera with the listener at a vantage point, clearing to the sky.</summary>
    public static Camera AddCamera(CityVantage vantage)
    {
        var kit = CityKits.Get(CityKits.Downtown);
        var cameraObject = new SceneObject("PreviewCamera") { Tag = Tags.MainCamera };
        cameraObject.Transform.Position = vantage.Position;
        cameraObject.Transform.LookAt(vantage.LookAt);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.NearClip = 0.3f;
        camera.FarClip = kit.Atmosphere.FogEnd + 60f;
        camera.BackgroundColor = kit.Atmosphere.Sky;
        camera.CullingMask = ContentLayers.AimCameraMask;
        cameraObject.AddComponent<AudioListener>();
        return camera;
    }
}
