/*
 * Checks small components one at a time: one-shot sounds, blob shadows, canvas text, the frame
 * counter, the social manager and the reward video hook. Tests that depend on the app's settings
 * or quality level start the whole game through StartGame, while the others run a bare Main scene
 * without it. The shadow tests add characters once the run has begun; where position matters,
 * Snapped tells after a counted number of frames whether a shadow has reached the floor.
 */
using System.Numerics;
using Engine;
using Engine.Ui;
using Framework;
using PelluxFramework.Services.SocialPlatforms;
using Talvorra.Tests.App.Support;

namespace Talvorra.Tests.App;

public sealed class SmallComponentsTests : AppHostTest
{
    public SmallComponentsTests()
    {
        Journal.Lines.Clear();
        WriteContent("Data/Store/IapCatalog.json", "{\"$type\": \"IapCatalog\", \"_products\": []}");
    }

    private void StartGame()
    {
        Run(r => AppFixture.Register(r));
        RunUntilScene("Menus");
    }

    /// <summary>
    /// 4410 samples at 44100 a second last a tenth of a second. No frame runs between playing and
    /// counting, so a clip that was started still holds its voice.
    /// </summary>
    private static AudioClip Clip(string name) => AudioClip.Create(name, new float[4410], 1, 44100);

    private static int Playing(AudioClip clip) => AudioSystem.Current!.Voices.Count(v => v.InUse && v.Clip == clip);

    [Fact]
    public void One_shots_play_only_while_the_sound_setting_is_on()
    {
        StartGame();
        var source = new SceneObject("Speaker").AddComponent<AudioSource>();
        var single = Clip("Single");
        var pick = Clip("Pick");

        source.PlayOneShot(new AudioClipInfo(single, 0.5f));
        source.PlayOneShot(new List<AudioClipInfo> { new(pick) });
        // A missing clip and an empty list have to pass without throwing.
        source.PlayOneShot(new AudioClipInfo(null));
        source.PlayOneShot(new List<AudioClipInfo>());
        Assert.Equal((1, 1), (Playing(single), Playing(pick)));

        global::App.AudioEnabled = false;
        // the setting alone must keep them quiet, whatever the listener does
        AudioListener.Pause = false;
        source.Stop();
        AudioSystem.Current!.StopAll();
        source.PlayOneShot(new AudioClipInfo(single));
        source.PlayOneShot(new List<AudioClipInfo> { new(pick) });
        Assert.Equal((0, 0), (Playing(single), Playing(pick)));
    }

    /// <summary>
    /// Builds a character one unit above the floor with its shadow as a child at the same point.
    /// The order of calls is the order in which the shadows are enabled, and so the order of their
    /// turns.
    /// </summary>
    private static (SceneObject Character, BlobShadow Shadow) Character(string name, float x, bool isStatic = false, bool drawn = true)
    {
        var character = new SceneObject(name);
        character.Transform.Position = new Vector3(x, 1f, 0f);
        var shadowObject = new SceneObject(name + "Shadow") { IsStatic = isStatic };
        shadowObject.Transform.SetParent(character.Transform, false);
        // Held inactive until the renderer and the maximum distance are set; otherwise the shadow
        // would be enabled before it is complete.
        shadowObject.SetActive(false);
        if (drawn) shadowObject.AddComponent<MeshRenderer>().SharedMesh = Primitives.Quad;
        var shadow = shadowObject.AddComponent<BlobShadow>();
        shadow._maxDistance = 3f;
        shadowObject.SetActive(true);
        return (character, shadow);
    }

    /// <summary>
    /// A centre at -0.5 and a height of 1 put the top at y = 0, and the slab reaches 20 units from
    /// the origin along x and z.
    /// </summary>
    private static void Ground()
    {
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
    }

    /// <summary>
    /// A shadow rests 0.08 above the floor. Before its first move it is at its character's height
    /// of 1, so the two states cannot be confused.
    /// </summary>
    private static bool Snapped(BlobShadow shadow) => MathF.Abs(shadow.Transform.Position.Y - 0.08f) < 1e-4f;

    [Fact]
    public void Without_single_updates_a_shadow_follows_the_ground_and_hides_over_nothing()
    {
        Run(r => r.Scene("Main", () => { }));
        Ground();
        var (character, shadow) = Character("Man", 0f);
        Host.RunFrames(2);

        Assert.True(Snapped(shadow));
        Assert.True(shadow.GetComponent<MeshRenderer>()!.Enabled);
        Assert.True(QuaternionMath.Approximately(QuaternionMath.LookRotation(-Vector3.UnitY, Vector3.UnitZ), shadow.Transform.Rotation));

        // x = 100 lies beyond the floor's edge at 20, so there is no ground below and the renderer
        // goes off. Coming back to 5 has to turn it on again.
        character.Transform.Position = new Vector3(100f, 1f, 0f);
        Host.RunFrames(2);
        Assert.False(shadow.GetComponent<MeshRenderer>()!.Enabled);

        character.Transform.Position = new Vector3(5f, 1f, 0f);
        Host.RunFrames(2);
        Assert.True(shadow.GetComponent<MeshRenderer>()!.Enabled);
        Assert.Equal(5f, shadow.Transform.Position.X, 3);
    }

    [Fact]
    public void A_shadow_with_nothing_to_draw_stays_where_its_character_holds_it()
    {
        Run(r => r.Scene("Main", () => { }));
        Ground();
        var (_, shadow) = Character("Man", 0f, drawn: false);
        Host.RunFrames(2);

        Assert.False(Snapped(shadow));
        Assert.Equal(new Vector3(0f, 1f, 0f), shadow.Transform.Position);
    }

    [Fact]
    public void With_single_updates_the_shadows_take_turns_and_a_static_one_passes_its_turn_on()
    {
        StartGame();
        Assert.True(global::App.Quality!.SingleBlobShadownUpdate);
        Ground();
        var shadows = new[] { Character("A", 0f).Shadow, Character("B", 2f, isStatic: true).Shadow, Character("C", 4f).Shadow };
        var d = Character("D", 6f).Shadow;

        var snappedPerFrame = new List<string>();
        // The characters stand still, so a snapped shadow stays snapped and each text builds on
        // the last: frame 1 moves A, frame 2 is B's turn and changes nothing, frame 3 moves C and
        // frame 4 moves D.
        for (int frame = 0; frame < 4; frame++)
        {
            Host.RunFrames(1);
            snappedPerFrame.Add(string.Concat(shadows.Append(d).Select(s => Snapped(s) ? s.SceneObject.Name[0] : '-')));
        }
        // one shadow a frame, in enabling order; the static B keeps its place without moving
        Assert.Equal(new[] { "A---", "A---", "A-C-", "A-CD" }, snappedPerFrame);

        // a disabled shadow leaves the rotation, which goes on among the others
        d.SceneObject.SetActive(false);
        // Lifted by one unit so that Snapped is false until each has had a new turn. Three frames
        // cover the three shadows left, B's idle turn included.
        foreach (var shadow in new[] { shadows[0], shadows[2] }) shadow.Transform.Position += Vector3.UnitY;
        Host.RunFrames(3);
        Assert.True(Snapped(shadows[0]) && Snapped(shadows[2]));
        Assert.Equal(3, BlobShadow.AllBlobs.Count);
    }

    [Fact]
    public void A_killed_character_hides_its_shadow()
    {
        Run(r => r.Scene("Main", () => { }));
        var (character, shadow) = Character("Man", 0f);

        // The message goes to the shadow's own object and switches off that object alone, which
        // also takes the shadow out of the static list.
        shadow.SceneObject.SendMessage("OnKill");

        Assert.False(shadow.SceneObject.ActiveSelf);
        Assert.True(character.ActiveSelf);
        Assert.Empty(BlobShadow.AllBlobs);
    }

    [Fact]
    public void A_canvas_label_is_localised_by_its_key_or_its_own_text_and_again_when_the_language_changes()
    {
        WriteContent("Localization/English.lang", "Greeting = Hello\nTitle = Talvorra\n");
        WriteContent("Localization/French.lang", "Greeting = Bonjour\nTitle = Talvorra FR\n");
        Run(r => r.Scene("Main", () =>
        {
            var canvas = new SceneObject("Canvas", typeof(Canvas));
            var own = new SceneObject("Own") { Layer = Layers.UI };
            own.Transform.SetParent(canvas.Transform, false);
            // No key is set, so the component takes this text as its key and keeps it. Once the
            // label reads Hello, it is the kept key that leads to Bonjour.
            own.AddComponent<CanvasText>().Text = "Greeting";
            own.AddComponent<CanvasLocalize>();
            var keyed = new SceneObject("Keyed") { Layer = Layers.UI };
            keyed.Transform.SetParent(canvas.Transform, false);
            keyed.AddComponent<CanvasText>().Text = "placeholder";
            keyed.AddComponent<CanvasLocalize>().key = "Title";
        }));
        Host.RunFrames(1);
        var labels = SceneSearch.All<CanvasLocalize>();

        Assert.Equal(new[] { "Hello", "Talvorra" }, labels.Select(l => l.GetComponent<CanvasText>()!.Text));
        Assert.Equal("Greeting", labels[0].key);

        Localization.Current.Language = "French";
        Host.RunFrames(1);
        Assert.Equal(new[] { "Bonjour", "Talvorra FR" }, labels.Select(l => l.GetComponent<CanvasText>()!.Text));
    }

    [Fact]
    public void The_frame_counter_reports_the_frames_of_the_last_interval()
    {
        Run(r => r.Scene("Main", () => new SceneObject("Counter", typeof(FPSCounter))));
        var counter = SceneSearch.First<FPSCounter>()!;
        counter.UpdateInterval = 1f;

        // At fifty frames a second, 52 frames run just past the one-second interval, so its count
        // is finished and can be read.
        Host.RunFrames(52);

        // fifty frames a second, plus the start frame counted at no elapsed time
        Assert.InRange(counter.Fps, 50f, 51f);
    }

    [Fact]
    public void The_social_manager_logs_a_successful_sign_in_and_refuses_a_second_copy()
    {
        Run(r => r.Scene("Main", () => new SceneObject("Social", typeof(SocialManager))));
        var manager = SocialManager.Instance!;

        // The failed sign-in is reported too, because a success line from it would make two and
        // break the single match below.
        manager.AuthenticateCallBack(false);
        manager.AuthenticateCallBack(true);

        Assert.Single(Host.Log.Lines, l => l.Text.StartsWith("Login Success With User ", StringComparison.Ordinal));
        new SceneObject("Second").AddComponent<SocialManager>();
        Assert.Contains(Host.Log.Errors, l => l.Text.Contains("Duplicated manager", StringComparison.Ordinal));
    }

    [Fact]
    public void The_level_end_reward_video_hook_offers_nothing_and_is_not_saveable()
    {
        StartGame();
        var hook = global::App.FinishLevelRewardVideoInteractor!;

        // The amount is kept even though the hook has no popup to show for it.
        hook.Reward = 250;

        Assert.False(hook.TryShowPopup());
        Assert.Equal(250, hook.Reward);
        Assert.Throws<NotImplementedException>(() => hook.Save(new PelluxFramework.Core.SaveDocument()));
    }
}
