using System.Numerics;
using Engine;

namespace Talvorra.Content.Mission;

/// <summary>
/// The lessons of the first contracts, each a root object of its level: looking, finding, zooming and shooting on
/// the first, reading the distance marks on the first with ballistics, and the way to the arsenal on the third.
/// </summary>
public static class MissionTutorials
{
    public const string LessonName = "Lesson";
    public const string ArrowName = "TargetArrow";

    /// <summary>How high over the target's feet the arrow hangs, and its size: seen from the roof at 1X it must catch the eye.</summary>
    public const float ArrowHeight = 3f;

    public const float ArrowScale = 2.5f;

    /// <summary>The first contract's lesson, with the arrow over its target.</summary>
    public static Tutorial PlaceFirstLesson(SceneObject target)
    {
        var lesson = new SceneObject(LessonName).AddComponent<Tutorial>();
        lesson._movementTutorialTime = 1f;
        lesson._movementTutorialDuration = 0.5f;
        lesson._movementTutorialTimeDuration = 4f;
        lesson._identifyTargetTime = 0.5f;
        lesson._zoomTutorialTime = 2f;
        lesson._targetTutorialDuration = 1.5f;
        lesson._showDialogDelay = 1f;
        lesson._targetArrow = Arrow(target);
        return lesson;
    }

    public static TutorialDistance PlaceDistanceLesson()
    {
        var lesson = new SceneObject(LessonName).AddComponent<TutorialDistance>();
        lesson._indicatorTime = 0.5f;
        lesson._graduationTime = 2.5f;
        return lesson;
    }

    public static TutorialBuyWeapon PlaceBuyWeaponLesson()
    {
        var lesson = new SceneObject(LessonName).AddComponent<TutorialBuyWeapon>();
        lesson._showDialogDelay = 1f;
        return lesson;
    }

    /// <summary>
    /// A glowing arrow pointing down at the target, following him: a shaft over a head of two slanted bars. It has no
    /// collider, so it stops no shot and no look.
    /// </summary>
    private static SceneObject Arrow(SceneObject target)
    {
        var arrow = new SceneObject(ArrowName) { Layer = ContentLayers.Effects };
        arrow.Transform.SetParent(target.Transform, false);
        arrow.Transform.LocalPosition = new Vector3(0f, ArrowHeight, 0f);
        arrow.Transform.LocalScale = new Vector3(ArrowScale, ArrowScale, ArrowScale);
        var glow = MissionMaterials.Get(MissionMaterials.Tracer);
        MeshPiece.Add(arrow.Transform, "Shaft", Primitives.Box, glow, new Vector3(0f, 0.55f, 0f), new Vector3(0.12f, 0.7f, 0.12f)).Layer = ContentLayers.Effects;
        // the head in two crossed planes, so it reads as an arrow from any side
        foreach (var yaw in new[] { 0f, 90f })
        {
            var head = new SceneObject("Head" + yaw.ToString(System.Globalization.CultureInfo.InvariantCulture)) { Layer = ContentLayers.Effects };
            head.Transform.SetParent(arrow.Transform, false);
            head.Transform.LocalRotation = QuaternionMath.Euler(0f, yaw, 0f);
            foreach (var side in new[] { -1f, 1f })
            {
                var bar = MeshPiece.Add(head.Transform, side < 0f ? "Left" : "Right", Primitives.Box, glow,
                    new Vector3(side * 0.14f, 0.14f, 0f), new Vector3(0.12f, 0.42f, 0.12f));
                bar.Transform.LocalRotation = QuaternionMath.Euler(0f, 0f, side * 40f);
                bar.Layer = ContentLayers.Effects;
            }
        }
        arrow.SetActive(false);
        return arrow;
    }
}
