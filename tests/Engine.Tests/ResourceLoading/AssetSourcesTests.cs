/*
 * Checks what Engine.Resources.Load answers for a name, whether the asset comes from a file under
 * the content root, from a generator registered in code or from the built-ins. Each test starts a
 * headless host, through StartWithFixtures or with options of its own, then loads by name and
 * compares the results by reference, so a second copy of an asset would fail. The host's log is
 * the other half of the evidence: tests inspect it after the loads to show which of them warned,
 * failed or stayed silent. LookData is the data asset whose fields are filled from such names.
 */
using Engine.Testing;
using Engine.Tests.Support;

namespace Engine.Tests.ResourceLoading;

public sealed class AssetSourcesTests : HostTest
{
    private static readonly string FixtureContent = Path.Combine(AppContext.BaseDirectory, "Fixtures", "Content");

    /// <summary>
    /// Starts the host on the fixture folder with the generated assets that the Look data asset
    /// refers to by name. The optional callback runs after these registrations, so a test can add
    /// its own entries, and null adds nothing.
    /// </summary>
    private HeadlessHost StartWithFixtures(Action<ContentRegistry>? register = null) =>
        StartWith(new HostOptions
        {
            ContentRoot = FixtureContent,
            Register = r =>
            {
                r.Generator("Pyramid", () => Primitives.Create(PrimitiveType.Box));
                r.Generator("Rust", () => new Material(Shader.Lit, "Rust") { Color = new Color(0.6f, 0.3f, 0.1f) });
                r.Generator("Wave", () => new AnimationClip("Wave"));
                // This lambda loads another asset while a load of its own is being answered, so
                // nested loads have to work. It gets the same Wave clip that other callers get,
                // which is why a test below can compare the controller's default clip with
                // look.Motion by reference.
                r.Generator("Waver", () => new AnimatorControllerBuilder("Waver").State("Wave", Engine.Resources.Load<AnimationClip>("Wave")).Build());
                r.Clip("Chime", () => AudioClip.Create("Chime", new float[100], 1, 1000));
                register?.Invoke(r);
            },
        });

    [Fact]
    public void Pictures_and_sounds_come_from_their_content_folders_once_each_whatever_type_they_are_asked_for_as()
    {
        StartWithFixtures();

        var crate = Engine.Resources.Load<Texture2D>("Crate")!;
        var beep = Engine.Resources.Load<AudioClip>("Beep")!;

        Assert.Equal("Crate", crate.Name);
        Assert.Equal((4, 2), (crate.Width, crate.Height));
        Assert.NotNull(crate.PngData);
        // A request for the base type has to find the instance already loaded as Texture2D, not
        // decode the picture again under a second key.
        Assert.Same(crate, Engine.Resources.Load<Texture>("Crate"));
        Assert.Same(crate, Engine.Resources.Load<Texture2D>("Crate"));
        Assert.Equal(("Beep", 8000, 1), (beep.Name, beep.Frequency, beep.Channels));
        // Half a second at 8000 Hz means 4000 samples in the single channel; the 3 is the number
        // of decimal places compared.
        Assert.Equal(0.5f, beep.Length, 3);
        Assert.Same(beep, Engine.Resources.Load<AudioClip>("Beep"));
        // The name exists but as another kind of asset. That gives null, and the log check at the
        // end shows it is not reported as an error.
        Assert.Null(Engine.Resources.Load<RenderTexture>("Crate"));
        Assert.Null(Engine.Resources.Load<Mesh>("Crate"));
        Host.Log.AssertNoErrors();
    }

    [Fact]
    public void A_registered_generator_wins_over_a_file_and_is_run_once_for_every_type_it_is_asked_for_as()
    {
        var runs = 0;
        // The fixture folder also holds a Crate picture, 4 by 2 pixels. The generated one is 8 by
        // 8, so the width alone tells which source won.
        StartWithFixtures(r => r.Generator("Crate", () =>
        {
            runs++;
            return Texture2D.Solid(Color.White, 8, 8);
        }));

        // The base type is asked for first on purpose: the Texture2D request that follows must
        // find this result and leave the run counter at 1.
        var asTexture = Engine.Resources.Load<Texture>("Crate")!;

        Assert.Equal(8, asTexture.Width);
        Assert.Same(asTexture, Engine.Resources.Load<Texture2D>("Crate"));
        Assert.Same(asTexture, Engine.Resources.Load<Texture>("Crate"));
        Assert.Equal(1, runs);
    }

    [Fact]
    public void Shaders_are_the_built_ins_by_name_and_fonts_are_files_with_their_bold_face_when_there_is_one()
    {
        var root = Directory.CreateTempSubdirectory("talvorra-fonts-").FullName;
        try
        {
            var fonts = Directory.CreateDirectory(Path.Combine(root, "Fonts")).FullName;
            // The files hold plain text, not font data. That is enough here because the assertions
            // look only at which paths are chosen and at the log staying empty.
            foreach (var file in new[] { "DejaVuSans.ttf", "DejaVuSans-Bold.ttf", "Serif.ttf" })
                File.WriteAllText(Path.Combine(fonts, file), "stand-in");
            StartWith(new HostOptions { ContentRoot = root, Register = r => r.Generator("Glossy", () => new Material(Shader.Lit)) });

            Assert.Same(Shader.Lit, Engine.Resources.Load<Shader>("Lit"));
            Assert.Same(Shader.UnlitTransparent, Engine.Resources.Load<Shader>("UnlitTransparent"));
            // Glossy is registered, but it makes a material. A generator's result does not answer
            // a request for a shader, and asking logs nothing.
            Assert.Null(Engine.Resources.Load<Shader>("Glossy"));

            var byDefault = Engine.Resources.Load<UiFont>("Default")!;
            // The folder has no file called Arial or Default; both names lead to DejaVuSans.ttf.
            // Comic, further down, shows that an unknown font name gives null and not this
            // default.
            var arial = Engine.Resources.Load<UiFont>("Arial.ttf")!;
            var serif = Engine.Resources.Load<UiFont>("Serif")!;
            Assert.Equal(Path.Combine(fonts, "DejaVuSans.ttf"), byDefault.FilePath);
            Assert.Equal(Path.Combine(fonts, "DejaVuSans-Bold.ttf"), byDefault.BoldFilePath);
            Assert.Equal(byDefault.FilePath, arial.FilePath);
            Assert.Equal(Path.Combine(fonts, "Serif.ttf"), serif.FilePath);
            // The bold face is found by file name: DejaVuSans has a -Bold file next to it and
            // Serif has none, so its bold path stays null.
            Assert.Null(serif.BoldFilePath);
            Assert.Same(serif, Engine.Resources.Load<UiFont>("Serif"));
            Assert.Null(Engine.Resources.Load<UiFont>("Comic"));
            Assert.Empty(Host.Log.Lines);
        }
        finally
        {
            // The host is shut down before the folder it uses as content root is deleted. Being in
            // the finally block, both steps also run when an assertion fails.
            Host.Dispose();
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// Each row gives the type to ask for, the asset name without its extension, and the file,
    /// relative to the content root, that the error has to name.
    /// </summary>
    [Theory]
    [InlineData(typeof(Texture2D), "Broken", "Textures/Broken.png")]
    [InlineData(typeof(AudioClip), "Hiss", "Sounds/Hiss.ogg")]
    public void A_bad_file_is_refused_once_with_an_error_naming_it_and_later_loads_are_silent(Type type, string name, string file)
    {
        StartWithFixtures();

        Assert.Null(Engine.Resources.Load(name, type));
        Assert.Null(Engine.Resources.Load(name, type));

        // Single covers the whole log after two loads, so it proves both that the first load
        // reported the file and that the second added nothing.
        var error = Assert.Single(Host.Log.Lines);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains($"'{name}'", error.Text);
        Assert.Contains(Path.Combine(FixtureContent, file), error.Text);
    }

    [Fact]
    public void A_data_asset_refers_to_pictures_sounds_meshes_materials_clips_controllers_shaders_and_fonts_by_name()
    {
        StartWithFixtures();

        var look = Engine.Resources.Load<LookData>("Look")!;

        Assert.Same(Engine.Resources.Load<Texture2D>("Crate"), look.Picture);
        // Surface is declared as the base type Texture, yet it must receive the very instance that
        // Picture holds.
        Assert.Same(look.Picture, look.Surface);
        Assert.Same(Engine.Resources.Load<AudioClip>("Beep"), look.Sound);
        Assert.Same(Engine.Resources.Load<Mesh>("Pyramid"), look.Shape);
        Assert.Equal("Rust", look.Paint!.Name);
        Assert.Same(Engine.Resources.Load<AnimationClip>("Wave"), look.Motion);
        Assert.Same(look.Motion, look.Brain!.DefaultState.Clip);
        Assert.Same(Shader.Unlit, look.Program);
        Assert.EndsWith("Plain.ttf", look.Face!.FilePath);
        // One list mixes sources: Beep comes from a sound file and Chime from a generator.
        Assert.Equal(new[] { "Beep", "Chime" }, look.Sounds!.Take(2).Select(c => c!.Name));
        // An entry can be null without a complaint, since the log has to be empty below. This
        // differs from a name that cannot be found, which warns.
        Assert.Null(look.Sounds![2]);
        Assert.Empty(Host.Log.Lines);
    }

    [Fact]
    public void A_missing_name_warns_naming_the_file_the_field_and_the_name_and_the_rest_loads()
    {
        StartWithFixtures();

        var lost = Engine.Resources.Load<LookData>("Lost")!;

        Assert.Null(lost.Picture);
        Assert.Null(lost.Sound);
        Assert.Null(lost.Program);
        Assert.Same(Engine.Resources.Load<AudioClip>("Beep"), lost.Sounds![0]);
        Assert.Null(lost.Sounds[1]);
        var file = Path.Combine(FixtureContent, "Data", "Media", "Lost.json");
        // The first three pairs are plain fields. The last is a list element, and its warning
        // names the list field, not a position in it.
        foreach (var (field, name) in new[] { ("Picture", "Nowhere"), ("Sound", "Silence"), ("Program", "Glossy"), ("Sounds", "Gone") })
            Assert.Contains(Host.Log.Warnings, l => l.Text.Contains(file) && l.Text.Contains($"'{field}'") && l.Text.Contains($"'{name}'"));
        // One line for each of the four missing names and no more, so the reference that does
        // resolve, Beep, must not log anything.
        Assert.Equal(4, Host.Log.Lines.Count);
    }

    /// <summary>
    /// Fields are filled from asset names in the JSON file. They are nullable because a name that
    /// cannot be resolved leaves null while the rest of the asset still loads. AssetUsageTests
    /// loads this type too, so a change here affects both.
    /// </summary>
    public sealed class LookData : DataAsset
    {
        public Texture2D? Picture;
        public Texture? Surface;
        public AudioClip? Sound;
        public Mesh? Shape;
        public Material? Paint;
        public AnimationClip? Motion;
        public AnimatorController? Brain;
        public Shader? Program;
        public UiFont? Face;
        /// <summary>
        /// The elements are nullable as well: a missing name leaves null at its own index and does
        /// not shorten the list, so later entries keep their positions.
        /// </summary>
        public List<AudioClip?>? Sounds;
    }
}
