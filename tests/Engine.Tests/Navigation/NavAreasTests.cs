/*
 * Checks the table of navigation areas on its own, without a host: names, costs, masks, and which
 * values are refused. Each test makes a new NavAreas, so changes do not carry over.
 */
namespace Engine.Tests.Navigation;

public class NavAreasTests
{
    [Fact]
    public void Built_in_areas_names_and_costs()
    {
        var areas = new NavAreas();
        areas.SetName(4, "Road");
        areas.SetCost(4, 3f);

        Assert.Equal("Walkable", areas.GetName(NavAreas.Walkable));
        Assert.Equal(1, areas.GetAreaFromName("NotWalkable"));
        Assert.Equal(4, areas.GetAreaFromName("Road"));
        Assert.Equal(-1, areas.GetAreaFromName("Sea"));
        Assert.Equal(3f, areas.GetCost(4));
        Assert.Equal(1f, areas.GetCost(5));
        // A mask has one bit per area, at the area's index: 1 << 4 = 16.
        Assert.Equal(16, NavAreas.MaskOf(4));

        areas.Reset();
        Assert.Equal("", areas.GetName(4));
        Assert.Equal(1f, areas.GetCost(4));
    }

    /// <summary>
    /// Indices -1 and 32 fall outside the table. NaN needs its own row because comparisons such as
    /// cost &lt; 1 are false for it, so a plain lower bound would let it through.
    /// </summary>
    [Theory]
    [InlineData(-1, 1f)]
    [InlineData(32, 1f)]
    [InlineData(3, 0.5f)]
    [InlineData(3, float.NaN)]
    [InlineData(3, float.PositiveInfinity)]
    public void Bad_costs_are_refused(int area, float cost)
    {
        var areas = new NavAreas();
        Assert.Throws<ArgumentOutOfRangeException>(() => areas.SetCost(area, cost));
    }

    [Fact]
    public void Names_stay_unique_and_built_in_names_are_fixed()
    {
        var areas = new NavAreas();
        areas.SetName(4, "Road");

        // Assert.Throws wants the exact type, so a duplicate name must give a plain
        // ArgumentException and not the derived out-of-range one expected for a built-in area.
        Assert.Throws<ArgumentException>(() => areas.SetName(5, "Road"));
        Assert.Throws<ArgumentOutOfRangeException>(() => areas.SetName(0, "Ground"));
    }
}
