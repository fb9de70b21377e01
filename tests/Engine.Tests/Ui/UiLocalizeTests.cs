/*
 * Checks the text table and the components that listen to it: localized labels, list values and a
 * click sound. The current table is a static shared by the whole process, so each test that needs
 * one installs its own, and the earlier one is put back on disposal. Setting a different language
 * on the current table sends OnLocalize through the UI roots, and localized labels then look up
 * their key again.
 */
using System.Numerics;
using Engine.Tests.Support;
using Engine.Ui;

namespace Engine.Tests.Ui;

public sealed class UiLocalizeTests : HostTest, IDisposable
{
    /// <summary>
    /// Read while the test object is constructed, before a test body can replace the current table.
    /// </summary>
    private readonly Localization _previous = Localization.Current;

    [Fact]
    public void Changing_the_language_sends_OnLocalize_through_ui_roots_and_localized_labels_follow()
    {
        var table = Table();
        Localization.Current = table;
        StartWithScene(() => { });
        var root = UiFixture.Root();
        var label = UiFixture.Widget<Label>(root, "Title", Vector2.Zero, new Vector2(200f, 40f));
        label.SceneObject.AddComponent<UiEventRecorder>();
        var localized = label.SceneObject.AddComponent<LocalizedLabel>();
        localized.Key = "Play";
        localized.Localize();
        // Two recorders that must stay silent: one on an inactive object under the root, one on an
        // active object outside it.
        var hidden = UiFixture.Child(root, "Hidden");
        hidden.AddComponent<UiEventRecorder>();
        hidden.SetActive(false);
        var outside = new SceneObject("Outside");
        outside.AddComponent<UiEventRecorder>();
        Assert.Equal("Play!", label.Text);

        table.Language = "French";

        Assert.Equal("Jouer", label.Text);
        Assert.Equal(new[] { "Title.OnLocalize" }, Events.All);

        Events.Clear();
        // Setting the language already in use is not a change, so no event is sent.
        table.Language = "French";
        Assert.Empty(Events.All);
    }

    [Fact]
    public void A_missing_key_answers_itself_and_is_logged_once()
    {
        var table = Table();
        Localization.Current = table;
        var previousLevel = Engine.Log.MinimumLevel;
        // The level is process-wide. It is lowered so the missing-key message is kept, and the
        // finally block restores it even when an assertion fails.
        Engine.Log.MinimumLevel = LogLevel.Debug;
        try
        {
            StartWithScene(() => { });
            var root = UiFixture.Root();
            var label = UiFixture.Widget<Label>(root, "Label", Vector2.Zero, new Vector2(200f, 40f));
            var localized = label.SceneObject.AddComponent<LocalizedLabel>();
            localized.Key = "NoSuchKey";
            localized.Localize();
            // The second lookup of the same key must not add another log line.
            localized.Localize();

            Assert.Equal("NoSuchKey", label.Text);
            Assert.Contains("NoSuchKey", table.MissingKeys);
            Assert.Single(Host.Log.Lines, l => l.Text.Contains("'NoSuchKey'"));
        }
        finally
        {
            Engine.Log.MinimumLevel = previousLevel;
        }
    }

    [Fact]
    public void Lists_split_at_the_bar_and_a_missing_list_is_its_key()
    {
        var table = Table();

        Assert.Equal(new[] { "Alpha", "Beta", "Gamma" }, table.GetList("Names"));
        Assert.Equal(new[] { "Title", "Body" }, Localization.Split(table.Get("Dialog")));
        // A missing key answers itself, and with no bar to split at it becomes a list of one.
        Assert.Equal(new[] { "Nope" }, table.GetList("Nope"));
    }

    [Fact]
    public void A_sound_trigger_plays_a_one_shot_on_click_unless_its_button_is_disabled()
    {
        StartWithScene(() => { });
        var root = UiFixture.Root();
        var sprite = UiFixture.Target(root, "Click", Vector2.Zero, new Vector2(100f, 100f));
        var button = sprite.SceneObject.AddComponent<Button>();
        var sound = sprite.SceneObject.AddComponent<UiPlaySound>();
        // 4410 samples at 44100 per second last 0.1 second, so the voice has ended before the
        // second tap is judged.
        sound.Clip = AudioClip.Create("Click", new float[4410], 1, 44100);

        Host.Input.Tap(sprite);
        Host.RunFrames(2);
        Assert.Equal(1, AudioSystem.ActiveVoices);

        Host.RunFrames(10);
        button.IsEnabled = false;
        // The hit area is switched on by hand so that the tap can still land; the silence must
        // then come from the disabled button.
        button.SceneObject.GetComponent<HitArea>()!.Enabled = true;
        Host.Input.Tap(sprite);
        Host.RunFrames(2);
        Assert.Equal(0, AudioSystem.ActiveVoices);
    }

    void IDisposable.Dispose()
    {
        // Restores the shared table first, then calls the inherited Dispose; the explicit
        // interface method cannot be reached by that plain name, so this does not recurse.
        Localization.Current = _previous;
        Dispose();
    }

    private static Localization Table()
    {
        var table = new Localization();
        // Tests read English values without choosing a language, so English must be current after
        // loading. French holds only "Play".
        table.LoadText("English", "Play = Play!\nNames = Alpha|Beta|Gamma\nDialog = Title|Body\n");
        table.LoadText("French", "Play = Jouer\n");
        return table;
    }
}
