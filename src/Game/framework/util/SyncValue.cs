using System.Collections;
using Engine;
using Engine.Ui;

/// <summary>Mirrors another object's label text or active state onto this object when asked (<see cref="Excute"/>).</summary>
public sealed class SyncValue : Script
{
    public enum SyncType
    {
        None = 0,
        LabelText = 1,
        Active = 2,
    }

    /// <summary>The object mirrored.</summary>
    public SceneObject? SyncFrom;

    public SyncType type;

    /// <summary>Copies the mirrored value now and re-lays-out this object's grid a frame later.</summary>
    public void Excute()
    {
        if (SyncFrom == null) return;
        switch (type)
        {
            case SyncType.LabelText:
                var source = SyncFrom.GetComponent<Label>();
                var target = GetComponent<Label>();
                if (source != null && target != null) target.Text = source.Text;
                break;
            case SyncType.Active:
                SceneObject.SetActive(SyncFrom.ActiveInHierarchy);
                break;
        }
        var grid = GetComponent<Grid>();
        // an inactive object cannot run the routine, so its grid waits for the next call
        if (grid != null && SceneObject.ActiveInHierarchy) StartCoroutine(RepositionNextFrame(grid));
    }

    private static IEnumerator RepositionNextFrame(Grid grid)
    {
        yield return null;
        if (grid != null) grid.Reposition();
    }
}
