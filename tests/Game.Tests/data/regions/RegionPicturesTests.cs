/*
 * Tests how a region turns picture and attachment names into loaded resources, and what it does
 * with names that are empty or not found. Host registers a few named textures and templates with a
 * headless engine, whose log collects the error lines to compare. Two tests set the names in code,
 * and the last loads a region from a JSON file. The host has to exist before names are resolved,
 * so each test creates it first.
 */
using Engine;
using Engine.Testing;
using Talvorra.Tests.Framework.Core;
using static Talvorra.Tests.Data.Levels.TestAssets;

namespace Talvorra.Tests.Data.Regions;

[Collection(EngineStaticsCollection.Name)]
public class RegionPicturesTests
{
    private static HeadlessHost Host(string? contentRoot = null) => new(new HostOptions
    {
        ContentRoot = contentRoot,
        Register = content =>
        {
            // Each texture carries its registered name, so a test can tell from Name which picture
            // was loaded. The "Gone" names used below are not registered, which makes them the
            // missing case.
            foreach (var name in new[] { "PortraitFixture", "MapFixture", "MapLocked", "HomeFixture" })
                content.Generator(name, () => new Texture2D(2, 2, name));
            foreach (var name in new[] { "Att_Cap", "Att_Hat", "Att_SunHat" })
                content.Template(name, () => new SceneObject(name));
        },
    });

    /// <summary>A region with the portrait, background, home and locked picture names in that order.</summary>
    private static RegionData Pictured(string[] names)
    {
        // The names are set after the region is built, so the pictures can't be resolved until
        // their properties are read. The array needs four entries.
        var region = Region("R", [Normal("N0")]);
        region._regionPreviewPortrait = names[0];
        region._backgroundPictureName = names[1];
        region._homePictureName = names[2];
        region._imageLockedName = names[3];
        return region;
    }

    /// <summary>
    /// An empty name gives null in silence for the portrait, home and locked pictures, but an empty
    /// background is also reported.
    /// </summary>
    public static TheoryData<string, string[], string?[], string[]> Pictures => new()
    {
        {
            "every picture named", ["PortraitFixture", "MapFixture", "HomeFixture", "MapLocked"],
            ["PortraitFixture", "MapFixture", "HomeFixture", "MapLocked"], []
        },
        {
            "optional pictures left empty", ["", "MapFixture", "", ""],
            [null, "MapFixture", null, null], []
        },
        {
            "names of missing pictures", ["PortraitGone", "MapGone", "HomeGone", "LockedGone"],
            [null, null, null, null],
            [
                "Region R: _regionPreviewPortrait names the picture 'PortraitGone', which is not found",
                "Region R: _backgroundPictureName names the picture 'MapGone', which is not found",
                "Region R: _homePictureName names the picture 'HomeGone', which is not found",
                "Region R: _imageLockedName names the picture 'LockedGone', which is not found",
            ]
        },
        {
            "no background", ["", "", "", ""],
            [null, null, null, null], ["Region R: _backgroundPictureName is empty; the region has no picture there"]
        },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Pictures_are_loaded_from_the_resources_by_their_names(
        string _, string[] names, string?[] expected, string[] errors)
    {
        using var host = Host();
        var region = Pictured(names);

        // The order of these reads sets the order of the logged errors, so the expected lines
        // follow it.
        var loaded = new[] { region.RegionPreviewPortrait, region.BackgroundPicture, region.HomePicture, region.ImageLocked };

        Assert.Equal(expected, loaded.Select(picture => picture?.Name));
        Assert.Equal(errors, host.Log.Errors.Select(line => line.Text));
    }

    [Fact]
    public void Attachment_templates_are_looked_up_by_name_and_a_missing_one_is_reported_and_left_out()
    {
        using var host = Host();
        // Body is left unset and the left hand is null; both must give an empty template list. The
        // chance, not assigned either, comes out as 0.2.
        var attachments = new RegionData.GlobalAttachments
        {
            AttachToHead = ["Att_Cap", "Att_Gone", "Att_Hat"],
            AttachToLeftHand = null!,
        };

        Assert.Equal(["Att_Cap", "Att_Hat"], attachments.HeadTemplates.Select(template => template.Name));
        Assert.Empty(attachments.BodyTemplates);
        Assert.Empty(attachments.LeftHandTemplates);
        Assert.Equal(0.2f, attachments.AttachChance);
        Assert.Contains(host.Log.Errors, line => line.Text.Contains("'Att_Gone'"));
    }

    [Fact]
    public void Region_asset_loads_its_picture_names_and_attachments_from_its_json_file()
    {
        using var host = Host(Path.Combine(AppContext.BaseDirectory, "Fixtures", "Content"));

        var region = Resources.Load<RegionData>("FixtureRegion")!;

        Assert.Equal(("PortraitFixture", "MapFixture", "MapLocked"),
            (region.RegionPreviewPortrait?.Name, region.BackgroundPicture?.Name, region.ImageLocked?.Name));
        Assert.Null(region.HomePicture);
        Assert.Equal(["Att_Cap", "Att_Hat"], region.ManGlobalAttachments.HeadTemplates.Select(template => template.Name));
        Assert.Equal(0.35f, region.ManGlobalAttachments.AttachChance);
        Assert.Equal(["Att_SunHat"], region.WomanGlobalAttachments.AttachToHead);
        Assert.Equal(0.2f, region.WomanGlobalAttachments.AttachChance);
        Assert.Empty(region.WomanGlobalAttachments.AttachToBody);
        Assert.True(region.IsValid);
        // A name that is not found would be logged, so the null home picture above comes from an
        // empty name, not from a failed lookup.
        host.Log.AssertNoErrors();
    }
}
