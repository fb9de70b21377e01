using Engine;
using Framework;
using Mission;
using RandomMission;
using Talvorra.Content.Meshes;
using Wanted;
using TargetAttachment = RandomMission.RandomAttachment.TargetAttachment;

namespace Talvorra.Content.Mission;

/// <summary>
/// The persons the generated missions place: the wanted person ("Person_Wanted"), a crew member arriving in the
/// street ("Person_Spawned") and the passer-by whose death loses the contract ("Person_Innocent"); and the hats that
/// tell the wanted person from the crowd, with a picture of each.
/// </summary>
public static class GeneratedPersonTemplates
{
    public const string Wanted = "Person_Wanted";
    public const string Spawned = "Person_Spawned";
    public const string Innocent = "Person_Innocent";

    /// <summary>The hats of the wanted mission, each with its picture's name.</summary>
    public static readonly string[] Hats = [AttachmentTemplates.Cap, AttachmentTemplates.Hat, AttachmentTemplates.Beanie, AttachmentTemplates.SunHat];

    /// <summary>The colours a hat comes in; everyone's hat shares the one drawn.</summary>
    public static readonly Color[] HatColors = [new(0.85f, 0.15f, 0.12f), new(0.15f, 0.35f, 0.85f), new(0.95f, 0.8f, 0.15f), new(0.2f, 0.65f, 0.3f)];

    public static string PictureOf(string hat) => "Ui" + hat;

    public static void Register(ContentRegistry registry)
    {
        registry.Template(Wanted, BuildWanted);
        registry.Template(Spawned, BuildSpawned);
        registry.Template(Innocent, BuildInnocent);
        for (var i = 0; i < Hats.Length; i++)
        {
            var index = i;
            registry.Generator(PictureOf(Hats[i]), () => HatPicture(PictureOf(Hats[index]), index));
        }
    }

    /// <summary>Stands where the generation puts him; at the first shot he hears he runs for the nearest way out, and his escape loses the contract.</summary>
    private static SceneObject BuildWanted()
    {
        var root = PersonTemplates.BuildPerson(Wanted, target: true, typeof(WantedPerson));
        Flee(root, onShot: true);
        return root;
    }

    /// <summary>Makes for the nearest flee chain as soon as he arrives (the spawner starts his run); his escape loses the contract.</summary>
    private static SceneObject BuildSpawned()
    {
        var root = PersonTemplates.BuildPerson(Spawned, target: true);
        Flee(root, onShot: false);
        return root;
    }

    /// <summary>A passer-by who strolls and flees as any other; killing one ends the contract.</summary>
    private static SceneObject BuildInnocent()
    {
        var root = PersonTemplates.BuildPerson(Innocent, target: false);
        root.GetComponent<Person>()!._OnKilled = MissionActions.FailMission(LevelController.InnocentKilledMessage);
        return root;
    }

    private static void Flee(SceneObject root, bool onShot)
    {
        var flee = root.AddComponent<FleeAuto>();
        if (onShot) flee._triggerEvents = [new EventManager.Event(EventManager.EventType.ShotNoise, null, null)];
        flee._once = true;
        flee.delay = onShot ? 0.6f : 0f;
        // a brisk walk rather than a run: the player has some seconds for each of them
        flee._runSpeed = new PelluxFramework.Util.Utils.Range(1.2f, 1.5f);
        flee._OnEscaped = MissionActions.FailMission(MissionActions.TargetLost);
        // a crew member looks round where he arrives before he makes off
        if (!onShot) flee._waitTime = 3f;
    }

    /// <summary>The wanted mission's hats on the controller: everyone wears the same colour, only the wanted person the drawn hat.</summary>
    public static RandomAttachmentOnEveryoneButTarget AddHats(SceneObject controllerObject)
    {
        var dresser = controllerObject.AddComponent<RandomAttachmentOnEveryoneButTarget>();
        dresser._targetAttachments = Hats.Select(hat =>
        {
            var template = Resources.Load<SceneObject>(hat);
            return (TargetAttachment?)new TargetAttachment
            {
                AttachmentTemplate = template,
                WomanAttachment = template,
                AttachmentLocation = TargetAttachment.Location.Head,
                Colors = HatColors.Select(color => (TargetAttachment.RandomColor?)new TargetAttachment.RandomColor { Color = color }).ToArray(),
            };
        }).ToArray();
        dresser._photoTextures = Hats.Select(hat => (Texture?)Resources.Load<Texture2D>(PictureOf(hat))).ToArray();
        var output = new SceneObject("HatPicture");
        output.Transform.SetParent(controllerObject.Transform, false);
        output.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Unlit, "HatPicture") { Color = Color.White };
        dresser._output = output;
        return dresser;
    }

    /// <summary>A small card of a hat's outline: the crown and, but for the beanie, the brim, light on dark.</summary>
    private static Texture2D HatPicture(string name, int hat)
    {
        const int size = 64;
        var canvas = new PixelCanvas(size, size);
        canvas.Fill(0, 0, size, size, new Color(0.12f, 0.14f, 0.18f));
        var light = new Color(0.92f, 0.92f, 0.9f);
        var (crownWidth, crownHeight, brim) = hat switch
        {
            0 => (30, 14, 14),
            1 => (24, 20, 40),
            2 => (30, 20, 0),
            _ => (24, 12, 52),
        };
        var centre = size / 2;
        canvas.Fill(centre - crownWidth / 2, 26, centre + crownWidth / 2, 26 + crownHeight, light);
        if (brim > 0) canvas.Fill(centre - brim / 2, 22, centre + brim / 2, 26, light);
        var texture = canvas.ToTexture(name);
        texture.WrapMode = TextureWrapMode.Clamp;
        return texture;
    }
}
