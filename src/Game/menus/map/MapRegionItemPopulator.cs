using Engine;
using Engine.Ui;

/// <summary>Builds the map's list of region items from the profile's region list each time it is enabled.</summary>
public sealed class MapRegionItemPopulator : Script
{
    /// <summary>At most this many old items are removed per rebuild.</summary>
    public const int MaxRemoved = 20;

    [Authored] internal SceneObject? _regionItemTemplate;
    [Authored] internal Transform? _root;
    [Authored] internal Grid? _grid;

    /// <summary>Removes the old items and makes one per region of the profile's list, in order.</summary>
    public void UpdateUI()
    {
        if (_root == null) return;
        int index = 0, removed = 0;
        while (removed < MaxRemoved && index < _root.ChildCount)
        {
            var child = _root.GetChild(index).SceneObject;
            // a template kept under the root must survive the rebuild
            if (child == _regionItemTemplate)
            {
                index++;
                continue;
            }
            var item = child.GetComponent<MapRegionItem>();
            if (item != null) item.Data = null;
            DestroyImmediate(child);
            removed++;
        }

        var regions = App.User?.Regions;
        if (regions != null && _regionItemTemplate != null)
        {
            foreach (var region in regions)
            {
                var copy = SceneObject.Instantiate(_regionItemTemplate, _root);
                copy.SetActive(true);
                var item = copy.GetComponent<MapRegionItem>();
                if (item != null) item.Data = region;
            }
        }
        if (_grid != null) _grid.Reposition();
    }

    /// <summary>
    /// Builds a populator under <paramref name="parent"/> for scene builders: an "Items" root with a grid of
    /// <paramref name="cellWidth"/> and the inactive item template "MapRegionItem" beside it (a toggle in
    /// <paramref name="toggleGroup"/>, a locked overlay and a title label).
    /// </summary>
    public static MapRegionItemPopulator Build(Transform parent, int toggleGroup, float cellWidth = 220f)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var obj = MenuWidgets.Child(parent, "MapRegionItems");
        var populator = obj.AddComponent<MapRegionItemPopulator>();
        var root = MenuWidgets.Child(obj.Transform, "Items");
        var grid = root.AddComponent<Grid>();
        grid.CellWidth = cellWidth;
        grid.CellHeight = 60f;
        populator._root = root.Transform;
        populator._grid = grid;

        var toggle = MenuWidgets.Toggle(obj.Transform, "MapRegionItem", 0f, 0f, cellWidth - 20f, 50f, toggleGroup);
        var template = toggle.SceneObject;
        var item = template.AddComponent<MapRegionItem>();
        item._toggle = toggle;
        item._titleLabels = [MenuWidgets.Label(template.Transform, "Title", 0f, 0f, cellWidth - 30f, 22)];
        item._lockedObject = MenuWidgets.Sprite(template.Transform, "Locked", 0f, 0f, cellWidth - 20f, 50f, new Color(0f, 0f, 0f, 0.6f)).SceneObject;
        template.SetActive(false);
        populator._regionItemTemplate = template;
        return populator;
    }

    protected override void Awake()
    {
        if (_grid == null && _root != null) _grid = _root.GetComponent<Grid>();
    }

    protected override void OnEnable() => UpdateUI();
}
