/*
 * Checks how SyncValue carries a state from a source object to the mirror object it sits on, and
 * how it asks the mirror's Grid for a new layout. The constructor builds the pair that the tests
 * share, and a Grid callback counts layouts in _repositions. Each test picks a sync type, calls
 * Excute, then runs frames, because the copy is visible at once while the layout comes a frame
 * later.
 */
using Engine;
using Engine.Ui;
using Talvorra.Tests.Framework.Support;

namespace Talvorra.Tests.Framework.Util;

public sealed class SyncValueTests : FrameworkHostTest
{
    private readonly SceneObject _source;
    private readonly SceneObject _mirror;
    private readonly SyncValue _sync;
    private int _repositions;

    public SyncValueTests()
    {
        Start();
        _source = new SceneObject("Source");
        _source.AddComponent<Label>().Text = "12 / 40";
        _mirror = new SceneObject("Mirror");
        _mirror.AddComponent<Label>().Text = "old";
        _mirror.AddComponent<Grid>().OnReposition.Add(() => _repositions++);
        _sync = _mirror.AddComponent<SyncValue>();
        _sync.SyncFrom = _source;
        // Building the mirror can trigger a layout of its own, so these frames let it pass before
        // the counter is zeroed. Without that, the exact counts in the tests could include it.
        Host.RunFrames(2);
        _repositions = 0;
    }

    [Fact]
    public void Label_text_is_copied_now_and_the_grid_is_laid_out_again_a_frame_later()
    {
        _sync.type = SyncValue.SyncType.LabelText;

        _sync.Excute();
        Assert.Equal("12 / 40", _mirror.GetComponent<Label>()!.Text);
        Assert.Equal(0, _repositions);

        Host.RunFrames(1);
        Assert.Equal(1, _repositions);
    }

    [Fact]
    public void Active_follows_the_source_s_state_in_the_hierarchy_and_an_inactive_mirror_skips_its_grid()
    {
        _sync.type = SyncValue.SyncType.Active;
        _source.SetActive(false);

        _sync.Excute();
        // One frame is enough for a layout on an active mirror, so a zero after two frames means
        // it was skipped and not just late.
        Host.RunFrames(2);

        Assert.False(_mirror.ActiveSelf);
        Assert.Equal(0, _repositions);
        Host.Log.AssertNoErrors();

        // The mirror is inactive by now, yet a direct Excute call still reaches it and can switch
        // it back on.
        _source.SetActive(true);
        _sync.Excute();
        Assert.True(_mirror.ActiveSelf);
    }

    [Fact]
    public void None_only_lays_the_grid_out_again_and_without_a_source_nothing_happens()
    {
        _sync.type = SyncValue.SyncType.None;
        _sync.Excute();
        Host.RunFrames(1);
        Assert.Equal("old", _mirror.GetComponent<Label>()!.Text);
        Assert.Equal(1, _repositions);

        _sync.SyncFrom = null;
        _sync.Excute();
        Host.RunFrames(1);
        Assert.Equal(1, _repositions);
    }
}
