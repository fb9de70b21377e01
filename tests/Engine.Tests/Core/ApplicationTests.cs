/*
 * Checks the static Application facts, the naming of the user folder, URL opening and posts to the
 * main thread. Each test starts a host through StartWithScene and then reads Application, Host.Log
 * or the recorded Events. Application's settings are static, so a test that changes the company
 * and product names has to put them back.
 */
using Engine.Tests.Support;

namespace Engine.Tests.Core;

public sealed class ApplicationTests : HostTest
{
    [Fact]
    public void Facts_of_the_running_application()
    {
        StartWithScene(() => { });
        Application.Version = "1.2.3";

        Assert.Equal("1.2.3", Application.Version);
        Assert.Equal(OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer : OperatingSystem.IsMacOS() ? RuntimePlatform.OsxPlayer : RuntimePlatform.LinuxPlayer, Application.Platform);
        Assert.False(Application.IsEditor);
        Assert.Equal(Host.DataRoot, Application.PersistentDataPath);
        Assert.StartsWith(Host.DataRoot, Application.TemporaryCachePath);
        Assert.Equal(Path.Combine(Application.DataPath, "StreamingAssets"), Application.StreamingAssetsPath);
    }

    [Fact]
    public void Facts_reset_with_the_host_and_the_user_folder_follows_company_and_product_in_one_segment_each()
    {
        StartWithScene(() => Application.Version = "9");
        Host.Dispose();

        // The "9" set during scene start does not outlive the host: disposing it brings the
        // default back.
        Assert.Equal("0.0.0", Application.Version);
        Application.CompanyName = "../Evil";
        Application.ProductName = "Game/Two";
        try
        {
            // Slashes inside a name become underscores, so "../Evil" gives the single folder
            // ".._Evil" rather than a step up followed by a folder.
            var path = Application.PersistentDataPath;
            Assert.Equal("Game_Two", Path.GetFileName(path));
            Assert.Equal(".._Evil", Path.GetFileName(Path.GetDirectoryName(path)));
        }
        finally
        {
            Application.CompanyName = "Talvorra";
            Application.ProductName = "Talvorra";
        }
    }

    [Fact]
    public void Open_url_logs_and_keeps_the_address_without_launching_anything_by_default()
    {
        StartWithScene(() => { });

        Application.OpenUrl("https://example.com/rate?x=1;rm -rf");

        Assert.Equal("https://example.com/rate?x=1;rm -rf", Application.LastOpenedUrl);
        Assert.Contains(Host.Log.Lines, l => l.Text == "OpenURL: https://example.com/rate?x=1;rm -rf");
    }

    [Fact]
    public void Main_thread_posts_run_at_the_start_of_the_next_frame()
    {
        StartWithScene(() => new SceneObject("A", typeof(Recorder)));
        Host.RunFrames(1);
        Events.Clear();

        var worker = new Thread(() => MainThread.Post(() => Events.Add("posted")));
        worker.Start();
        // Joining ensures the post is queued before the next frame begins. Index 0 then proves it
        // ran ahead of that frame's Recorder callbacks.
        worker.Join();
        Host.RunFrames(1);

        Assert.Equal("posted", Events.All[0]);
    }
}
