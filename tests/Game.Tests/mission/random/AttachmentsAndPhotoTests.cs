/*
 * Checks how persons are dressed with randomly chosen attachments and how the target's photo is
 * made and shown. The helpers build small templates for models and wear, and create persons and
 * dressers on inactive objects, so that their fields are filled before the components wake. The
 * dresser has chosen its entry once its object is active, so tests read SelectedAttachment and
 * work out the expected result from it instead of fixing a seed. The placement tests go through a
 * spot manager's PlaceSpots, and the photo tests run the TakePhoto routine through
 * IEnumeratorDriver, which reports when it has ended.
 */
using System.Numerics;
using Engine;
using RandomMission;
using static RandomMission.RandomAttachment;
using Talvorra.Tests.Mission.Level;

namespace Talvorra.Tests.Mission.Random;

public sealed class AttachmentsAndPhotoTests : MissionHostTest
{
    private static readonly Color Red = new(1f, 0f, 0f, 1f);

    public AttachmentsAndPhotoTests() => TargetCount = 0;

    /// <summary>
    /// Templates are live objects in the scene, so they are moved 500 units down, away from the
    /// persons under test. The same object is returned so that the call can wrap a constructor.
    /// </summary>
    private static SceneObject Away(SceneObject template)
    {
        template.Transform.Position = new Vector3(0f, -500f, 0f);
        return template;
    }

    /// <summary>
    /// The bones start without children, so whatever later hangs under one of them was put there by
    /// a dresser.
    /// </summary>
    private static SceneObject Model(string name)
    {
        var root = Away(new SceneObject(name));
        var model = root.AddComponent<PersonModel>();
        Transform Bone(string bone)
        {
            var child = new SceneObject(bone);
            child.Transform.SetParent(root.Transform, false);
            return child.Transform;
        }
        model._head = Bone("Head");
        model._body = Bone("Body");
        model._leftHand = Bone("LeftHand");
        model._rightHand = Bone("RightHand");
        return root;
    }

    /// <summary>
    /// The wear has a renderer on its root and another on a child, each with its own white
    /// material, so a dresser that coloured the root alone would be noticed.
    /// </summary>
    private static SceneObject Wear(string name)
    {
        var wear = Away(new SceneObject(name));
        wear.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Unlit) { Color = Color.White };
        var part = new SceneObject("Brim");
        part.Transform.SetParent(wear.Transform, false);
        part.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Unlit) { Color = Color.White };
        return wear;
    }

    private static Person Spawn(SceneObject model, bool target)
    {
        var root = new SceneObject("Person");
        // The object stays inactive until the model template and the optional PersonTarget are in
        // place, because the person builds its model from them once it wakes.
        root.SetActive(false);
        var person = root.AddComponent<Person>();
        person._modelTemplates = [model];
        if (target) root.AddComponent<PersonTarget>();
        root.SetActive(true);
        return person;
    }

    /// <summary>
    /// Takes the last child, which is the piece attached most recently, and gives null for a
    /// missing or bare bone. Callers compare with StartsWith, so a suffix on the copy's name does
    /// no harm.
    /// </summary>
    private static string? Worn(Transform? bone) =>
        bone != null && bone.ChildCount > 0 ? bone.GetChild(bone.ChildCount - 1).SceneObject.Name : null;

    private T Dresser<T>(params TargetAttachment[] entries) where T : RandomAttachment
    {
        var dresserObject = new SceneObject("Dresser");
        // The entries must be set before the object is activated, because the choice among them is
        // made on waking; callers read SelectedAttachment straight afterwards.
        dresserObject.SetActive(false);
        var dresser = dresserObject.AddComponent<T>();
        dresser._targetAttachments = entries;
        dresserObject.SetActive(true);
        return dresser;
    }

    /// <summary>
    /// The two templates carry different names, so the name of the worn piece tells which one was
    /// used. Red is the sole colour on offer, which makes the random colour certain.
    /// </summary>
    private static TargetAttachment Entry(string man, string woman, TargetAttachment.Location location) => new()
    {
        AttachmentTemplate = Wear(man),
        WomanAttachment = Wear(woman),
        AttachmentLocation = location,
        Colors = [new TargetAttachment.RandomColor { Color = Red }],
    };

    [Fact]
    public void A_single_entry_is_chosen_and_dresses_women_with_the_men_template_in_its_colour()
    {
        StartMission();
        // One entry leaves the random choice a single outcome. The name Att_RedCap on a woman then
        // shows that the plain dresser passes over WomanAttachment.
        var dresser = Dresser<RandomAttachment>(Entry("Att_RedCap", "Att_RedHat", TargetAttachment.Location.Head));
        var woman = Spawn(Model("Woman01"), target: false);

        dresser.ApplyAttachment(woman);

        Assert.Same(dresser.AllAttachment[0], dresser.SelectedAttachment);
        Assert.StartsWith("Att_RedCap", Worn(woman.Model!.Head));
        var worn = woman.Model!.Head!.GetChild(0).SceneObject;
        // Inactive renderers are included, so the brim on the child object is checked as well as
        // the root.
        Assert.All(worn.GetComponentsInChildren<Renderer>(true), renderer => Assert.Equal(Red, renderer.SharedMaterial!.Color));
    }

    [Fact]
    public void Everyone_but_the_target_wears_another_entry_in_the_chosen_colour_and_place()
    {
        StartMission();
        var cap = Entry("Att_RedCap", "Att_RedHat", TargetAttachment.Location.Head);
        var scarf = Entry("Att_Scarf", "Att_ScarfW", TargetAttachment.Location.Body);
        var dresser = Dresser<RandomAttachmentOnEveryoneButTarget>(cap, scarf);
        var selected = dresser.SelectedAttachment!;
        // Either entry may be chosen, so the expected decoy entry is derived from the actual
        // choice.
        var other = selected == cap ? scarf : cap;
        var target = Spawn(Model("Man01"), target: true);
        var woman = Spawn(Model("Woman01"), target: false);

        dresser.ApplyAttachment(target);
        dresser.ApplyAttachment(woman);

        // Both persons are checked at the chosen entry's place. If the cap is chosen, the woman
        // wears Att_ScarfW on her head, although the scarf's own place is the body.
        Transform? At(Person person) => selected.AttachmentLocation == TargetAttachment.Location.Head ? person.Model!.Head : person.Model!.Body;
        Assert.StartsWith(selected.AttachmentTemplate!.Name, Worn(At(target)));
        Assert.StartsWith(other.WomanAttachment!.Name, Worn(At(woman)));
        Assert.Same(other, dresser.NonSelectedAttachment);
    }

    [Fact]
    public void With_one_entry_the_decoys_stay_undressed()
    {
        StartMission();
        // A decoy needs an entry other than the chosen one. With a single entry there is none, so
        // NonSelectedAttachment stays null and the bystander's head bare.
        var dresser = Dresser<RandomAttachmentOnEveryoneButTarget>(Entry("Att_RedCap", "Att_RedHat", TargetAttachment.Location.Head));
        var bystander = Spawn(Model("Man01"), target: false);

        dresser.ApplyAttachment(bystander);

        Assert.Null(dresser.NonSelectedAttachment);
        Assert.Null(Worn(bystander.Model!.Head));
    }

    [Fact]
    public void The_prepared_picture_of_the_chosen_entry_goes_on_the_output()
    {
        StartMission();
        var output = new SceneObject("Output");
        output.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Unlit);
        var dresserObject = new SceneObject("Dresser");
        dresserObject.SetActive(false);
        var dresser = dresserObject.AddComponent<RandomAttachmentOnEveryoneButTarget>();
        var cap = Entry("Att_RedCap", "Att_RedHat", TargetAttachment.Location.Head);
        var scarf = Entry("Att_Scarf", "Att_ScarfW", TargetAttachment.Location.Body);
        // The pictures run parallel to the entries: index 0 belongs to the cap and index 1 to the
        // scarf.
        var pictures = new Texture[] { new Texture2D(4, 4, "Photo_Cap"), new Texture2D(4, 4, "Photo_Scarf") };
        dresser._targetAttachments = [cap, scarf];
        dresser._photoTextures = pictures;
        dresser._output = output;
        dresserObject.SetActive(true);
        // One frame gives the dresser time to put the picture on the output before PhotoMaterial
        // is read.
        Host.RunFrames(1);

        int index = dresser.SelectedAttachment == cap ? 0 : 1;
        Assert.Same(pictures[index], dresser.PhotoMaterial!.MainTexture);
        Assert.Equal(Vector2.One, dresser.PhotoMaterial.MainTextureScale);
    }

    /// <summary>
    /// Without a Quality object the Android camera must render; with render effects disabled the
    /// NoFX camera must. The camera named Photo is expected in neither case.
    /// </summary>
    [Theory]
    [InlineData(false, "Android")]
    [InlineData(true, "NoFX")]
    public void The_photo_frames_the_first_target_and_renders_with_the_camera_of_the_quality(bool effectsOff, string cameraName)
    {
        TargetCount = 1;
        StartMission();
        if (effectsOff) new SceneObject("Quality").AddComponent<Quality>().DisableRenderEffects = true;
        var target = Targets[0].Transform;
        target.Position = new Vector3(5f, 0f, 5f);
        var shooterObject = new SceneObject("PhotoShooter");
        var shooter = shooterObject.AddComponent<PhotoShooter>();
        Camera Cam(string name)
        {
            var camObject = new SceneObject(name);
            // The cameras are children of the shooter, so moving the shooter to the target carries
            // them along, and the distance is then a local offset.
            camObject.Transform.SetParent(shooterObject.Transform, false);
            return camObject.AddComponent<Camera>();
        }
        shooter._photoCam = Cam("Photo");
        shooter._photoCamAndroid = Cam("Android");
        shooter._photoCamNoFX = Cam("NoFX");
        shooter._distance = 2.5f;
        shooter._height = 1.6f;
        shooter._textureSize = new Vector2(256f, 128f);
        var output = new SceneObject("HudPhoto");
        output.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Unlit);
        shooter._output = output;
        bool done = false;
        // The controller owns the routine because the shooter's object is inactive by the end, and
        // a routine running on it could be stopped before it reports.
        IEnumeratorDriver.Run(Controller, shooter.TakePhoto(), () => done = true);

        Host.RunUntil(() => done, 10, "the photo");

        Assert.Equal(cameraName, shooter.RenderedWith!.Name);
        // The target stands at (5, 0, 5), and the height of 1.6 is added to Y. The distance of 2.5
        // shows up as -2.5 on the camera's local Z, in the next assert.
        Assert.Equal(new Vector3(5f, 1.6f, 5f), shooterObject.Transform.Position);
        Assert.Equal(new Vector3(0f, 0f, -2.5f), shooter._photoCamAndroid.Transform.LocalPosition);
        Assert.Equal((256, 128), (shooter.Photo!.Width, shooter.Photo.Height));
        Assert.Same(shooter.Photo, shooter.PhotoMaterial!.MainTexture);
        Assert.False(shooterObject.ActiveSelf);
        // The reference is kept because the shooter is destroyed next. Its destruction must
        // release the photo exactly once.
        var photo = shooter.Photo;
        SceneObject.Destroy(shooterObject);
        Host.RunFrames(1);
        Assert.Equal(1, photo.ReleaseCount);
    }

    [Fact]
    public void Without_a_registered_target_no_photo_is_made()
    {
        StartMission();
        // The constructor's TargetCount of 0 leaves nothing to frame. The routine must still run
        // to its end, or RunUntil would give up waiting.
        var shooter = new SceneObject("PhotoShooter").AddComponent<PhotoShooter>();
        bool done = false;
        IEnumeratorDriver.Run(Controller, shooter.TakePhoto(), () => done = true);

        Host.RunUntil(() => done, 10, "the photo routine");

        Assert.Null(shooter.Photo);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Bystanders_wear_the_controller_attachment_only_when_their_manager_asks(bool apply)
    {
        StartMission();
        // The controller is switched off while the dresser is added, so that the dresser wakes
        // with its entries already set.
        Controller.SceneObject.SetActive(false);
        var dresser = Controller.SceneObject.AddComponent<RandomAttachment>();
        dresser._targetAttachments = [Entry("Att_Cap", "Att_Hat", TargetAttachment.Location.Head)];
        Controller.SceneObject.SetActive(true);
        var templates = new SceneObject("Templates");
        // The inactive parent keeps the template from waking. It also keeps it out of the later
        // search, where Single would fail if the template were found beside its placed copy.
        templates.SetActive(false);
        var template = new SceneObject("Person_Civilian");
        template.Transform.SetParent(templates.Transform, false);
        template.AddComponent<Person>()._modelTemplates = [Model("Woman01")];
        var managerObject = new SceneObject("Persons");
        managerObject.SetActive(false);
        var manager = managerObject.AddComponent<PersonSpotManager>();
        // Automatic placing is off, so the persons appear at the explicit PlaceSpots call, after
        // the spot has been registered.
        manager._autoPlaceSpot = false;
        manager._applyRandomAttach = apply;
        manager._personList = [template.GetComponent<Person>()];
        var spot = new SceneObject("Bench");
        spot.Transform.SetParent(managerObject.Transform, false);
        manager._spots.Add(spot.AddComponent<PersonSpot>());
        managerObject.SetActive(true);

        manager.PlaceSpots();

        var placed = SceneSearch.All<Person>().Single(person => person.SceneObject.Name.StartsWith("Person_Civilian"));
        var worn = Worn(placed.Model!.Head);
        if (apply) Assert.StartsWith("Att_Cap", worn);
        else Assert.Null(worn);
    }

    [Fact]
    public void A_placed_target_wears_the_controller_attachment_when_its_manager_carries_none()
    {
        StartMission();
        var cap = Entry("Att_RedCap", "Att_RedHat", TargetAttachment.Location.Head);
        var scarf = Entry("Att_Scarf", "Att_ScarfW", TargetAttachment.Location.Body);
        Controller.SceneObject.SetActive(false);
        // The dresser sits on the controller and the manager gets none of its own, so the target
        // can be dressed only if the manager falls back on the controller's.
        var dresser = Controller.SceneObject.AddComponent<RandomAttachmentOnEveryoneButTarget>();
        dresser._targetAttachments = [cap, scarf];
        Controller.SceneObject.SetActive(true);
        var templates = new SceneObject("Templates");
        templates.SetActive(false);
        var template = new SceneObject("Person_Wanted");
        template.Transform.SetParent(templates.Transform, false);
        template.AddComponent<Person>()._modelTemplates = [Model("Man01")];
        template.AddComponent<PersonTarget>();
        var managerObject = new SceneObject("Targets");
        managerObject.SetActive(false);
        var manager = managerObject.AddComponent<TargetSpotManager>();
        manager._autoPlaceSpot = false;
        manager._applyAttachment = true;
        manager._personList = [template.GetComponent<Person>()];
        var spot = new SceneObject("Spot");
        spot.Transform.SetParent(managerObject.Transform, false);
        manager._spots.Add(spot.AddComponent<TargetSpot>());
        managerObject.SetActive(true);

        manager.PlaceSpots();

        var placed = SceneSearch.All<Person>().Single(person => person.SceneObject.Name.StartsWith("Person_Wanted"));
        var selected = dresser.SelectedAttachment!;
        // The target wears the chosen entry at that entry's own place: the cap on the head or the
        // scarf on the body.
        var bone = selected == cap ? placed.Model!.Head : placed.Model!.Body;
        Assert.StartsWith(selected.AttachmentTemplate!.Name, Worn(bone));
    }
}

/// <summary>Runs a routine on a script and reports its end.</summary>
internal static class IEnumeratorDriver
{
    /// <summary>
    /// The owner has to be active, since the routine lives and ends with it.
    /// </summary>
    public static void Run(Script owner, System.Collections.IEnumerator routine, Action finished) =>
        owner.StartCoroutine(Wrap(routine, finished));

    private static System.Collections.IEnumerator Wrap(System.Collections.IEnumerator routine, Action finished)
    {
        // Yielding the inner routine makes the engine run it to its end before this one goes on,
        // so finished is called after the last step and not after the first.
        yield return routine;
        finished();
    }
}
