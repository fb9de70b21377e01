/*
 * Checks the scope overlay: its distance and wind marks, the rounded readouts, the offset handed
 * to the shot, the highlights and the aim dot. StartSight builds the overlay by hand under an
 * inactive root and enables it last, so a test sets mission options first and reads labels,
 * positions and active flags afterwards. Marks are copies of templates below the overlay and are
 * found by name through Marks and Shown. Expected values come from the weapon's range and zoom,
 * with the sums given beside the tests.
 */
using System.Numerics;
using Engine;
using Engine.Ui;
using Player;
using Talvorra.Tests.Data.Weapons;
using Talvorra.Tests.Player.Support;

namespace Talvorra.Tests.Player;

public sealed class SightTests : AimHostTest
{
    /// <summary>
    /// A round radius makes positions easy to follow: a value v lies at 100 × v / base value from
    /// the centre.
    /// </summary>
    private const float Radius = 100f;
    private const float ViewOffset = 0.001f;

    private SightControl Sight { get; set; } = null!;
    private SceneObject Overlay { get; set; } = null!;
    private Label Distance { get; set; } = null!;
    private Label WindRight { get; set; } = null!;
    private Label WindLeft { get; set; } = null!;
    private SceneObject WindGroupRight { get; set; } = null!;
    private SceneObject WindGroupLeft { get; set; } = null!;
    private SceneObject LineRight { get; set; } = null!;
    private SceneObject LineLeft { get; set; } = null!;
    private SceneObject DistanceGroup { get; set; } = null!;
    private SceneObject[] Highlights { get; set; } = [];
    private SceneObject[] RedHits { get; set; } = [];
    private SceneObject[] GreenHits { get; set; } = [];
    private AimHelper Dot { get; set; } = null!;
    private SceneObject GreenDot { get; set; } = null!;
    private SceneObject RedDot { get; set; } = null!;

    /// <summary>
    /// A weapon whose first zoom level is its maximum zoom, so that the base values are simple: base distance
    /// 0.33 × range × m / zoom, base wind range × wind scale × m / zoom, maximum-zoom base wind range × wind scale.
    /// </summary>
    private static WeaponData SightWeapon(float range = 16.4f, float maxZoom = 8f) =>
        TestWeapon(maxZoom: maxZoom, range: range, zoomLevels: 1);

    /// <summary>The scope overlay with its labels, groups, mark templates, highlights and aim dot, enabled last.</summary>
    private void StartSight(WeaponData? weapon, float wind = 0f, bool ballistics = true, Action<SightControl>? configure = null)
    {
        // Mission options that a test set before this call stay in force; just the weapon, the
        // wind and the ballistics switch are overwritten below.
        Start();
        Mission.Register();
        Mission.PlayerWeapon = weapon;
        Mission.Wind = wind;
        Mission.UseBallistics = ballistics;

        Overlay = new SceneObject("ScopeOverlay");
        // Inactive while its fields are filled, so that the sight first runs with everything in
        // place.
        Overlay.SetActive(false);
        Sight = Overlay.AddComponent<SightControl>();
        Sight._sightRadius = Radius;
        Sight._vMaxCount = 5;
        Sight._hMaxCount = 5;
        Sight._viewOffset = ViewOffset;
        Sight._distance = Child<Label>("Distance");
        Distance = Sight._distance;
        WindRight = Sight._windRight = Child<Label>("WindRight");
        WindLeft = Sight._windLeft = Child<Label>("WindLeft");
        WindGroupRight = Sight._windGroupRight = Child("WindGroupRight");
        WindGroupLeft = Sight._windGroupLeft = Child("WindGroupLeft");
        LineRight = Sight._lineRight = Child("LineRight");
        LineLeft = Sight._lineLeft = Child("LineLeft");
        DistanceGroup = Sight._distanceGroup = Child("DistanceGroup");
        Sight._vGrad = Template("VGrad", labelled: true);
        Sight._hGrad = Template("HGrad", labelled: true);
        Sight._vGradHalf = Template("VHalf", labelled: false);
        Sight._hGradHalf = Template("HHalf", labelled: false);
        Highlights = [Child("HighlightA"), Child("HighlightB")];
        foreach (var highlight in Highlights) highlight.AddComponent<TweenScale>();
        Sight._indicatorHighlights = Highlights;
        RedHits = [Child("RedHit")];
        GreenHits = [Child("GreenHit")];
        // The red look is the starting one; the green marks and the aim dot begin hidden, so a
        // test can tell when they are switched on.
        GreenHits[0].SetActive(false);
        Sight._redHits = RedHits;
        Sight._greenHits = GreenHits;
        Dot = Child<AimHelper>("AimDot");
        RedDot = Dot._redDot = new SceneObject("Red");
        RedDot.Transform.SetParent(Dot.Transform, false);
        GreenDot = Dot._greedDot = new SceneObject("Green");
        GreenDot.Transform.SetParent(Dot.Transform, false);
        Sight._aimHelper = Dot;
        Dot.SceneObject.SetActive(false);
        // The last chance to change the sight before it is enabled.
        configure?.Invoke(Sight);
        Overlay.SetActive(true);
    }

    private SceneObject Child(string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(Overlay.Transform, false);
        return child;
    }

    private T Child<T>(string name) where T : Component => (T)(object)Child(name).AddComponent(typeof(T));

    private SceneObject Template(string name, bool labelled)
    {
        var template = Child(name);
        // An unusual scale, so that a copy which lost its template's scale would be noticed.
        template.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        if (!labelled) return template;
        var element = template.AddComponent<SightGradElement>();
        element._text = template.AddComponent<Label>();
        // Makes positive labels carry a sign, as in "+10".
        element._usePlus = true;
        return template;
    }

    /// <summary>
    /// Returns the copies in child order, hidden ones included. The underscore keeps out the
    /// template itself, which bears the bare prefix as its name.
    /// </summary>
    private IEnumerable<SceneObject> Marks(string prefix) =>
        Enumerable.Range(0, Overlay.Transform.ChildCount).Select(i => Overlay.Transform.GetChild(i).SceneObject)
            .Where(o => o.Name.StartsWith(prefix + "_", StringComparison.Ordinal));

    /// <summary>
    /// Tests that count visible marks must use this, since copies that are no longer needed stay as
    /// hidden children.
    /// </summary>
    private List<SceneObject> Shown(string prefix) => Marks(prefix).Where(o => o.ActiveSelf).ToList();

    private static string LabelOf(SceneObject mark) => mark.GetComponent<Label>()!.Text;

    /// <summary>
    /// For a positive value and count the step is larger than value / count: 25 / 5 = 5 gives 8,
    /// and 100 / 10 = 10 gives 20, not 10. A count of 0 still gives a finite step, and a value of
    /// zero or below gives 1.
    /// </summary>
    [Theory]
    [InlineData(25f, 5, 8f)]
    [InlineData(0.5f, 5, 0.2f)]
    [InlineData(1.64f, 5, 0.4f)]
    [InlineData(100f, 10, 20f)]
    [InlineData(43.296f, 5, 10f)]
    [InlineData(21.648f, 5, 8f)]
    [InlineData(10f, 0, 16f)]
    [InlineData(0f, 5, 1f)]
    [InlineData(-3f, 5, 1f)]
    public void Step_between_labelled_marks(float baseValue, int maxCount, float step)
    {
        // No weapon is needed, because the step depends on the two arguments alone.
        StartSight(null);
        Assert.Equal(step, Sight.GetGradStepValue(baseValue, maxCount), 1e-5f);
    }

    /// <summary>
    /// Both methods work in half steps. With a step of 20 the grid is 10 wide, so 123 goes up to
    /// 130 and nearest to 120. A value already on the grid, such as 0.6 with step 0.4, stays there,
    /// and a step of 0 returns the value unchanged.
    /// </summary>
    [Theory]
    [InlineData(123f, 20f, 130f, 120f)]
    [InlineData(0.7f, 0.4f, 0.8f, 0.6f)]
    [InlineData(0.75f, 0.4f, 0.8f, 0.8f)]
    [InlineData(3f, 4f, 4f, 4f)]
    [InlineData(1f, 4f, 2f, 0f)]
    [InlineData(0.6f, 0.4f, 0.6f, 0.6f)]
    [InlineData(0.5f, 0.4f, 0.6f, 0.4f)]
    [InlineData(0.55f, 0.4f, 0.6f, 0.6f)]
    [InlineData(5f, 0f, 5f, 5f)]
    public void Discretizing_to_half_steps(float value, float step, float top, float near)
    {
        StartSight(null);
        Assert.Equal(top, Sight.DiscretizeTop(value, step), 1e-5f);
        Assert.Equal(near, Sight.DiscretizeNear(value, step), 1e-5f);
    }

    [Fact]
    public void Distance_marks_go_below_the_centre_one_step_apart_with_half_marks_between()
    {
        StartSight(SightWeapon());

        // base distance 0.33 × 16.4 × 8 = 43.296: step 10, four marks
        Assert.Equal(43.296f, Sight.BaseDistanceValue, 1e-3f);
        var marks = Shown("VGrad");
        Assert.Equal(["VGrad_1", "VGrad_2", "VGrad_3", "VGrad_4"], marks.Select(m => m.Name));
        Assert.Equal(["+10", "+20", "+30", "+40"], marks.Select(LabelOf));
        // One step of 10 is 100 × 10 / 43.296, about 23.1 units; the third mark is therefore about
        // 69.3 below the centre.
        var unit = Radius * 10f / 43.296f;
        Assert.Equal(-unit * 3f, marks[2].Transform.LocalPosition.Y, 1e-3f);
        Assert.Equal(0f, marks[2].Transform.LocalPosition.X);
        Assert.Equal(new Vector3(2f, 2f, 2f), marks[2].Transform.LocalScale);
        var halves = Shown("VHalf");
        // One half mark more than full marks: they lie at 0.5 to 4.5 steps, the last one below the
        // fourth mark.
        Assert.Equal(5, halves.Count);
        Assert.Equal(-unit * 4.5f, halves[4].Transform.LocalPosition.Y, 1e-3f);
        // The template only serves for copying and must not be seen itself.
        Assert.False(Sight._vGrad!.ActiveSelf);
    }

    [Fact]
    public void Zooming_in_spreads_the_marks_and_refines_the_step()
    {
        StartSight(SightWeapon());
        var before = Shown("VGrad")[0].Transform.LocalPosition.Y;
        Sight.ZoomFactor = 2f;

        // base distance 21.648: step 8, two marks shown, the other copies kept hidden
        var marks = Shown("VGrad");
        Assert.Equal(["+8", "+16"], marks.Select(LabelOf));
        // The first mark is now 8 of 21.648 away, about 37 units instead of 23.1, although its
        // value is smaller.
        Assert.True(marks[0].Transform.LocalPosition.Y < before);
        // The four copies from the first drawing are kept, so a redraw with fewer marks hides the
        // surplus.
        Assert.Equal(4, Marks("VGrad").Count());
    }

    [Fact]
    public void No_distance_marks_without_ballistics()
    {
        StartSight(SightWeapon(), ballistics: false);

        // The mission has no wind here either, so the distance group is all that is looked at.
        Assert.Empty(Shown("VGrad"));
        Assert.False(DistanceGroup.ActiveSelf);
    }

    [Fact]
    public void Wind_marks_sit_on_both_sides_with_half_marks_beyond()
    {
        StartSight(SightWeapon(), wind: 0.7f);

        // base wind 16.4 × 0.1 × 8 = 13.12: step 4, three marks a side
        var marks = Shown("HGrad");
        Assert.Equal(["HGrad_-3", "HGrad_-2", "HGrad_-1", "HGrad_1", "HGrad_2", "HGrad_3"], marks.Select(m => m.Name));
        Assert.Equal(["-12", "-8", "-4", "+4", "+8", "+12"], marks.Select(LabelOf));
        // One step of 4 is 100 × 4 / 13.12, about 30.5 units.
        var unit = Radius * 4f / 13.12f;
        Assert.Equal(unit * 2f, marks[4].Transform.LocalPosition.X, 1e-3f);
        var halves = Shown("HHalf");
        // Four a side, ordered from -3.5 to 3.5 steps; index 4 is therefore the first one right of
        // the centre.
        Assert.Equal(8, halves.Count);
        Assert.Equal(-unit * 3.5f, halves[0].Transform.LocalPosition.X, 1e-3f);
        Assert.Equal(unit * 0.5f, halves[4].Transform.LocalPosition.X, 1e-3f);
        Assert.Equal(unit * 3.5f, halves[7].Transform.LocalPosition.X, 1e-3f);
    }

    /// <summary>
    /// Half of the 0.4 step is 0.2, so 0.7 goes up to 0.8 and -0.7 to -0.8: the size is rounded up
    /// and the sign kept. Both labels get the same text, and zero is written with a minus. On
    /// either side the line shows exactly when the group does not, so no wind shows both lines.
    /// </summary>
    [Theory]
    [InlineData(0.7f, 0.8f, "[b]+[/b]0.8", true, false, false, true)]
    [InlineData(-0.7f, -0.8f, "[b]-[/b]0.8", false, true, true, false)]
    [InlineData(0f, 0f, "[b]-[/b]0", false, false, true, true)]
    public void WindIsQuantisedToTheMaximumZoomStepAndShownOnItsSide(float wind, float shown, string text,
        bool rightGroup, bool leftGroup, bool rightLine, bool leftLine)
    {
        // the maximum-zoom base wind 16.4 × 0.1 = 1.64 gives a step of 0.4
        StartSight(SightWeapon(), wind: 0.5f);
        // The start wind of 0.5 differs from each row, so the setter has a real change to handle.
        Mission.Wind = wind;
        Sight.Wind = wind;

        Assert.Equal(shown, Sight.Wind, 1e-5f);
        Assert.Equal(text, WindRight.Text);
        Assert.Equal(text, WindLeft.Text);
        Assert.Equal(rightGroup, WindGroupRight.ActiveSelf);
        Assert.Equal(leftGroup, WindGroupLeft.ActiveSelf);
        Assert.Equal(rightLine, LineRight.ActiveSelf);
        Assert.Equal(leftLine, LineLeft.ActiveSelf);
    }

    [Fact]
    public void Wind_scale_of_zero_leaves_the_wind_unquantised_and_without_marks()
    {
        Mission.WindScale = 0f;
        StartSight(SightWeapon(), wind: 0.7f);

        // With a base wind of zero there is no scale to round to or to place marks on; the value
        // passes through and the sideways offset is zero.
        Assert.Equal(0.7f, Sight.Wind, 1e-5f);
        Assert.Empty(Shown("HGrad"));
        Assert.Equal(0f, Sight.GetShootOffset().X);
    }

    [Fact]
    public void Distance_readout_shows_feet_raised_to_the_maximum_zoom_step()
    {
        // maximum-zoom base distance 0.33 × 160 = 52.8: step 20
        StartSight(SightWeapon(range: 160f));
        // Half of step 20 is 10, so 123 is raised to 130.
        Sight.CurrentDistance = 123f;
        Assert.Equal(130f, Sight.CurrentDistance, 1e-4f);
        Assert.Equal("130ft", Distance.Text);
        // a new whole distance flashes the first highlight
        Assert.True(Highlights[0].ActiveSelf);
        // Only the distance marker flashes; the second highlight is not touched by a distance
        // change.
        Assert.False(Highlights[1].ActiveSelf);
        Host.AdvanceSeconds(1.1);
        Assert.False(Highlights[0].ActiveSelf);

        // The value for "nothing ahead" changes the text but leaves the last real distance stored.
        Sight.CurrentDistance = -1f;
        Assert.Equal("-", Distance.Text);
        Assert.Equal(130f, Sight.CurrentDistance, 1e-4f);
    }

    [Fact]
    public void Distance_scale_applies_before_quantising()
    {
        Mission.DistanceScale = 3f;
        StartSight(SightWeapon(range: 160f));
        // 41 × 3 = 123 is raised to 130. Rounding first would give 50 × 3 = 150.
        Sight.CurrentDistance = 41f;

        Assert.Equal("130ft", Distance.Text);
    }

    [Fact]
    public void Shot_offset_goes_through_the_marks_of_the_current_wind_and_distance()
    {
        StartSight(SightWeapon(), wind: 0.7f);
        // maximum-zoom base distance 0.33 × 16.4 = 5.412: step 2, so 123 stays 123
        Sight.CurrentDistance = 123f;

        var offset = Sight.GetShootOffset();
        // Converts units of the overlay into the screen offset that the shot uses.
        var pixels = Display.Height * ViewOffset;
        // Two zooms meet here: the wind is rounded with the maximum-zoom step, 0.7 to 0.8, but
        // placed with the base value of the current zoom, 13.12. The shot thus goes through the
        // point where the marks on screen show it.
        Assert.Equal(0.8f * Radius / 13.12f * pixels, offset.X, 1e-3f);
        Assert.Equal(-123f * Radius / 43.296f * pixels, offset.Y, 1e-3f);
    }

    [Fact]
    public void No_drop_without_ballistics_and_no_offset_without_a_weapon()
    {
        StartSight(SightWeapon(), wind: 0.7f, ballistics: false);
        Sight.CurrentDistance = 123f;
        // Ballistics govern the drop alone; the wind still moves the shot sideways.
        Assert.Equal(0f, Sight.GetShootOffset().Y);
        Assert.NotEqual(0f, Sight.GetShootOffset().X);

        StartSight(null, wind: 0.7f);
        Sight.CurrentDistance = 123f;
        Assert.Equal(Vector2.Zero, Sight.GetShootOffset());
    }

    [Fact]
    public void Redraw_highlights_every_marker_once_when_the_level_asks()
    {
        // Set before the overlay is enabled, since the request is read when the sight draws
        // itself.
        Mission.HightlightWindDistance = true;
        StartSight(SightWeapon(), wind: 0.7f);
        Assert.All(Highlights, h => Assert.True(h.ActiveSelf));

        Host.AdvanceSeconds(1.1);
        Assert.All(Highlights, h => Assert.False(h.ActiveSelf));
    }

    [Fact]
    public void Highlight_waits_for_the_overlay_to_show()
    {
        StartSight(SightWeapon());
        Overlay.SetActive(false);
        Sight.HighlightWindDistance();
        // ActiveSelf ignores the hidden parent, so false means that the highlights really were not
        // switched on.
        Assert.All(Highlights, h => Assert.False(h.ActiveSelf));

        Overlay.SetActive(true);
        Sight.HighlightWindDistance();
        Assert.All(Highlights, h => Assert.True(h.ActiveSelf));
    }

    [Fact]
    public void Aim_dot_follows_the_landing_point_and_switches_its_look()
    {
        // Must be set before StartSight, which enables the overlay with the helper shown.
        Mission.ShowAimHelper = true;
        StartSight(SightWeapon(), wind: 0.7f);
        Assert.True(Sight.ShowHelper);
        Assert.True(RedHits[0].ActiveSelf);
        // The dot moves to its place over several frames, so it is given time to settle.
        Host.RunFrames(60);

        // The landing point is in overlay units, 0.8 × 100 / 13.12 or about 6.1 to the right,
        // without the screen factor of GetShootOffset. No distance was set, so there is no drop.
        var target = new Vector3(0.8f * Radius / 13.12f, 0f, -0.1f);
        Assert.True(Vector3.Distance(target, Dot.Transform.LocalPosition) < 0.01f);
        Assert.True(Dot.SceneObject.ActiveSelf);

        Sight.TargetInAim = true;
        Assert.True(GreenHits[0].ActiveSelf);
        Assert.False(RedHits[0].ActiveSelf);
        Assert.True(GreenDot.ActiveSelf);
        Assert.False(RedDot.ActiveSelf);

        Sight.TargetInAim = false;
        Assert.False(GreenHits[0].ActiveSelf);
        Assert.True(RedHits[0].ActiveSelf);
        Assert.True(RedDot.ActiveSelf);
    }

    [Fact]
    public void Aim_dot_look_stays_while_the_helper_is_off()
    {
        StartSight(SightWeapon());
        // With the helper off, a target in aim must change neither the hit marks nor the dot.
        Sight.TargetInAim = true;

        Assert.False(Sight.ShowHelper);
        Assert.False(GreenHits[0].ActiveSelf);
        Assert.False(Dot.SceneObject.ActiveSelf);
    }
}
