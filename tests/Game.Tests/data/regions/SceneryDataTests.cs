/*
 * Checks how a scenery takes its index from its name, when the content check refuses that name,
 * and that equality rests on the scene a scenery names. The Scenery helper builds each case from a
 * name and a scene.
 */
using static Talvorra.Tests.Data.Levels.TestAssets;

namespace Talvorra.Tests.Data.Regions;

public class SceneryDataTests
{
    /// <summary>
    /// SceneryOldScenery12 holds the marker twice and the cut falls after the second, giving 12. A
    /// name that ends in the marker gives an empty index, which the check accepts.
    /// </summary>
    [Theory]
    [InlineData("ParisScenery2", "2")]
    [InlineData("Scenery", "")]
    [InlineData("SceneryOldScenery12", "12")]
    [InlineData("ParisScenery", "")]
    public void Scenery_index_is_the_name_after_its_last_marker(string name, string index)
    {
        Assert.Equal(index, Scenery(name, "S").GetSceneryIndex());
        Assert.Empty(SceneryData.Validate(Scenery(name, "S")));
    }

    [Fact]
    public void Content_check_refuses_a_name_without_the_marker()
    {
        Assert.Equal(["SceneryData Paris2 should contain Scenery in its name!"],
            SceneryData.Validate(Scenery("Paris2", "S")));
    }

    [Fact]
    public void Sceneries_naming_one_scene_are_the_same_scenery()
    {
        var a = Scenery("AScenery", "Paris_Scenery");
        var b = Scenery("BScenery", "Paris_Scenery");
        var c = Scenery("CScenery", "Rome_Scenery");

        Assert.True(a.Equals(b));
        Assert.Equal(a.GetHashCode(), b.GetHashCode());
        Assert.False(a.Equals(c));
        Assert.False(a.Equals(null));
        Assert.False(a.Equals((object)"Paris_Scenery"));
        Assert.True(a.IsCached);
    }
}
