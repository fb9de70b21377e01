using Engine;

namespace Talvorra.Content.Scenes;

/// <summary>The first scene: the initializer that brings up the application, and a camera clearing to black meanwhile.</summary>
public static class MainScene
{
    public const string Name = "Main";

    public static void Build()
    {
        new SceneObject("AppInitializer", typeof(AppInitializer));
        var camera = new SceneObject("StartupCamera").AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.Black;
        camera.CullingMask = 0;
    }
}
