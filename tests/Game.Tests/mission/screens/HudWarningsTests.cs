/*
 * Checks which warning the HUDWarnings banner shows as sources add, change and withdraw theirs.
 * StartBanner builds a banner with one child object per warning type, the tests then call
 * AddWarning and RemoveWarning with a source id, and Shown compares the visible child with
 * CurrentWarning. The theory writes its call sequences as short strings, which its test parses
 * step by step.
 */
using Engine;
using Talvorra.Tests.Framework.Support;
using W = HUDWarnings.WarningType;

namespace Talvorra.Tests.Mission.Screens;

public sealed class HudWarningsTests : FrameworkHostTest
{
    private HUDWarnings _banner = null!;
    private readonly Dictionary<W, SceneObject> _objects = new();

    /// <summary>
    /// Wires each type to its own child and keeps the same child in _objects, so a banner that
    /// switches the wrong object is caught by Shown. The single frame lets the banner do its first
    /// refresh before a test looks.
    /// </summary>
    private void StartBanner()
    {
        Start(() =>
        {
            var obj = new SceneObject("Warnings");
            _banner = obj.AddComponent<HUDWarnings>();
            foreach (var type in new[] { W.CautionRunning, W.CautionMissed, W.CautionBody, W.CautionKill, W.CautionDamage, W.Spotted })
            {
                // authored visible, so the first refresh is seen hiding them
                var child = new SceneObject(type.ToString());
                child.Transform.SetParent(obj.Transform, false);
                _objects[type] = child;
            }
            _banner._cautionRunning = _objects[W.CautionRunning];
            _banner._cautionMissed = _objects[W.CautionMissed];
            _banner._cautionBody = _objects[W.CautionBody];
            _banner._cautionKill = _objects[W.CautionKill];
            _banner._cautionDamage = _objects[W.CautionDamage];
            _banner._spotted = _objects[W.Spotted];
        });
        Host.RunFrames(1);
    }

    /// <summary>
    /// Derives the warning from the visible children and demands that the banner's own answer
    /// agrees. Two visible children fail the test, and none must mean None.
    /// </summary>
    private W Shown()
    {
        var shown = _objects.Where(pair => pair.Value.ActiveSelf).Select(pair => pair.Key).ToList();
        Assert.True(shown.Count <= 1, "more than one warning shown: " + string.Join(",", shown));
        Assert.Equal(shown.Count == 0 ? W.None : shown[0], _banner.CurrentWarning);
        return _banner.CurrentWarning;
    }

    [Fact]
    public void The_banner_starts_hidden()
    {
        StartBanner();
        Assert.Equal(W.None, Shown());
    }

    /// <summary>
    /// "+id Type" adds a warning or changes the one that id already has; "-id" withdraws it. In "+1
    /// CautionRunning, +2 CautionBody, +1 CautionDamage, -2" source 1 changes type without moving
    /// ahead of source 2, so its CautionDamage appears once 2 is gone. Removing an unknown id, as
    /// in "-5", changes nothing.
    /// </summary>
    public static TheoryData<string, W> Sequences => new()
    {
        // the newest source is shown; withdrawing it shows the one before
        { "+1 CautionRunning, +2 CautionBody", W.CautionBody },
        { "+1 CautionRunning, +2 CautionBody, -2", W.CautionRunning },
        // a spotted warning stays until the list is empty
        { "+1 Spotted, +2 CautionKill", W.Spotted },
        { "+1 Spotted, +2 CautionKill, -1", W.Spotted },
        { "+1 Spotted, +2 CautionKill, -1, -2", W.None },
        // a source changing its type in place keeps its position
        { "+1 CautionRunning, +2 CautionBody, +1 CautionDamage", W.CautionBody },
        { "+1 CautionRunning, +2 CautionBody, +2 CautionMissed", W.CautionMissed },
        { "+1 CautionRunning, +2 CautionBody, +1 CautionDamage, -2", W.CautionDamage },
        { "-5", W.None },
        { "+1 CautionKill, -9", W.CautionKill },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void The_newest_sources_warning_is_shown(string steps, W expected)
    {
        StartBanner();
        foreach (var step in steps.Split(", "))
        {
            if (step[0] == '-')
            {
                _banner.RemoveWarning(int.Parse(step[1..]));
                continue;
            }
            // After the sign is cut off, "+1 CautionRunning" splits into the id "1" and the enum
            // name, which must match a WarningType member exactly.
            var parts = step[1..].Split(' ');
            _banner.AddWarning(Enum.Parse<W>(parts[1]), int.Parse(parts[0]));
        }
        Assert.Equal(expected, Shown());
    }

    [Fact]
    public void The_persons_integer_seam_reaches_the_same_entries()
    {
        StartBanner();
        IHudWarnings seam = _banner;
        // Through the interface the type is a plain number: 6 arrives as Spotted and 3 as
        // CautionBody. Renumbering the enum would break callers of this route.
        seam.AddWarning(6, 41);
        seam.AddWarning(3, 42);
        Assert.Equal(W.Spotted, Shown());
        // The list holds the newest source first, so 42 precedes 41, although the older Spotted
        // entry is the one on display.
        Assert.Equal([(W.CautionBody, 42), (W.Spotted, 41)], _banner.Warnings.Select(w => (w.Type, w.Id)));
    }
}
