using Engine;
using Engine.Ui;
using PelluxFramework.Menu;

/// <summary>A plain window that holds a showcase.</summary>
public sealed class RifileViewWindow : Window
{
    [Authored] internal RifleView? _rifleView;

    public RifleView? RifleView => _rifleView;

    /// <summary>
    /// Builds the window under <paramref name="parent"/> for scene builders, inactive: a fading "Panel" whose "Stage"
    /// texture shows the showcase camera's picture and takes the drags that spin the stand. The showcase itself is
    /// built apart (outside the UI), rendering into a texture of the given size.
    /// </summary>
    public static RifileViewWindow Build(Transform parent, int width = 800, int height = 480, int stageLayer = 0)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var window = MenuWidgets.Window<RifileViewWindow>(parent, "RifleViewWindow", width, height);
        var target = new RenderTexture(width, height, name: "RifleStage");
        window._rifleView = RifleView.Build(null, target, stageLayer);
        var picture = MenuWidgets.Child(window.Transform.GetChild(0), "Stage").AddComponent<TextureWidget>();
        picture.Width = width;
        picture.Height = height;
        picture.MainTexture = target;
        picture.SceneObject.AddComponent<HitArea>();
        picture.SceneObject.AddComponent<TurnTableTouchArea>()._turnTable = window._rifleView._turnTable;
        return window;
    }
}
