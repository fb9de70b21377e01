using System.Numerics;
using Engine;

public sealed partial class RifleView
{
    /// <summary>
    /// Builds a showcase stage for scene builders: "RifleStage" with the showcase, its "Stand" turntable, a fallback
    /// "BaseView" anchor and the main "StageCamera" (rendering into <paramref name="target"/> when given, for a
    /// texture widget), all on the given layer.
    /// </summary>
    public static RifleView Build(Transform? parent = null, RenderTexture? target = null, int layer = 0)
    {
        // fields are set while the stage is inactive, so the showcase wakes up with them
        var root = new SceneObject("RifleStage") { Layer = layer };
        root.SetActive(false);
        if (parent != null) root.Transform.SetParent(parent, false);
        var view = root.AddComponent<RifleView>();

        var stand = new SceneObject("Stand") { Layer = layer };
        stand.Transform.SetParent(root.Transform, false);
        view._turnTable = stand.AddComponent<TurnTable>();

        var baseView = new SceneObject("BaseView");
        baseView.Transform.SetParent(root.Transform, false);
        baseView.Transform.LocalPosition = new Vector3(0f, 0.3f, -2f);
        view._baseView = baseView.Transform;

        var cameraObject = new SceneObject("StageCamera");
        cameraObject.Transform.SetParent(root.Transform, false);
        cameraObject.Transform.LocalPosition = baseView.Transform.LocalPosition;
        var camera = cameraObject.AddComponent<Camera>();
        camera.CullingMask = 1 << layer;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Color(0.1f, 0.1f, 0.12f);
        if (target != null) camera.TargetTexture = target;
        view._camera = camera;
        view._cameras = [camera];
        view._lookAtOffset = [Vector3.Zero];
        root.SetActive(true);
        return view;
    }
}
