using System.Collections;
using Engine;

/// <summary>A development aid: keeps taking target photos, one a second of game time.</summary>
public sealed partial class TestTakePhoto : Script
{
    [Authored] public IPhotoShooter? ps;

    protected override void Start() => StartCoroutine(TakePhotos());

    private IEnumerator TakePhotos()
    {
        while (true)
        {
            if (ps != null) yield return StartCoroutine(ps.TakePhoto());
            yield return new WaitForSeconds(1f);
        }
    }
}
