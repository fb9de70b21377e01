/*
 * Runs the layering rules against the game's real sources, where they must find nothing, and
 * against tiny in-memory sources, where a broken rule must show up. Rules on a named type go
 * through shared helpers that filter a FloorMap's references and render them as "file -> type", so
 * a failed assertion names the culprit. Compile errors are asserted too, because references come
 * from symbol binding and an unresolved name would drop out of the map unnoticed.
 */
namespace Talvorra.Tests.Architecture;

/// <summary>
/// The game's floors: framework &lt;- data &lt;- economy &lt;- {player, npc} &lt;- mission, with menus and app on top.
/// Only the mission, the menus and the application name the level controller, nothing below the mission names the
/// application object, and no floor reaches back up; the rest goes through the doors.
/// </summary>
public class FloorTests
{
    /// <summary>
    /// Binding the whole game is costly and xUnit creates a new instance per test, so the map is
    /// static and built on first use. If building throws, Lazy keeps the exception and rethrows it
    /// to each test that reads Value.
    /// </summary>
    private static readonly Lazy<FloorMap> Game = new(FloorMap.OfGame);

    /// <summary>
    /// Names must match the keys of FloorMap.Heights. This list permits and the next one forbids,
    /// so a floor added to Heights is barred from the level controller until listed here, but may
    /// name App until listed there.
    /// </summary>
    private static readonly string[] MayNameLevelController = ["mission", "menus", "app"];
    private static readonly string[] MayNotNameApp = ["framework", "data", "economy", "player", "npc"];

    [Fact]
    public void The_game_compiles_for_the_check()
    {
        // The other tests on the real map do not repeat this check, so their empty results count
        // only while it passes.
        Assert.Empty(Game.Value.CompileErrors);
    }

    [Fact]
    public void Only_the_mission_the_menus_and_the_application_name_the_level_controller()
    {
        Assert.Empty(LevelControllerNamedOutside(Game.Value));
    }

    [Fact]
    public void Nothing_below_the_mission_names_the_application_object()
    {
        Assert.Empty(AppNamedBelow(Game.Value));
    }

    [Fact]
    public void No_floor_reaches_up_and_the_floors_form_no_cycle()
    {
        // Upward compares heights strictly: player and npc both stand at 3, so a reference between
        // them is not upward, and only the cycle check catches them naming each other.
        Assert.Empty(Game.Value.Upward().Select(Describe));
        Assert.Empty(Game.Value.Cycles());
    }

    [Fact]
    public void A_person_naming_the_level_controller_breaks_the_first_rule()
    {
        var map = FloorMap.Build([
            ("mission/LevelController.cs", "public class LevelController { public static LevelController? Instance => null; }"),
            ("npc/Walker.cs", "public class Walker { public object? Level => LevelController.Instance; }"),
        ]);
        Assert.Empty(map.CompileErrors);
        Assert.Equal(["npc/Walker.cs -> LevelController"], LevelControllerNamedOutside(map));
    }

    [Fact]
    public void A_weapon_reading_the_application_breaks_the_second_rule()
    {
        var map = FloorMap.Build([
            ("app/App.cs", "public class App { public static bool Hard => true; }"),
            ("data/Price.cs", "public class Price { public bool Hard => App.Hard; }"),
        ]);
        Assert.Empty(map.CompileErrors);
        Assert.Equal(["data/Price.cs -> App"], AppNamedBelow(map));
    }

    [Fact]
    public void Two_floors_naming_each_other_form_a_cycle()
    {
        var map = FloorMap.Build([
            ("data/Item.cs", "public class Item { public Shop? Seller; }"),
            ("economy/Shop.cs", "public class Shop { public Item? Stock; }"),
        ]);
        Assert.Empty(map.CompileErrors);
        // Cycles searches from each floor, so the same loop is also listed as "economy -> data ->
        // economy"; hence Contains and not Equal.
        Assert.Contains("data -> economy -> data", map.Cycles());
        Assert.Equal(["data/Item.cs -> Shop"], map.Upward().Select(Describe));
    }

    [Fact]
    public void Siblings_may_lean_on_each_other_one_way_but_not_both()
    {
        var oneWay = FloorMap.Build([
            ("npc/Person.cs", "public class Person { }"),
            ("player/Shot.cs", "public class Shot { public Person? Hit; }"),
        ]);
        Assert.Empty(oneWay.Cycles());
        Assert.Empty(oneWay.Upward());

        var bothWays = FloorMap.Build([
            ("npc/Person.cs", "public class Person { public Shot? LastShot; }"),
            ("player/Shot.cs", "public class Shot { public Person? Hit; }"),
        ]);
        Assert.Contains("npc -> player -> npc", bothWays.Cycles());
    }

    /// <summary>
    /// Naming also matches nested types such as "LevelController.X". Distinct folds the equal
    /// strings that arise when a partial type is declared on several floors.
    /// </summary>
    private static List<string> LevelControllerNamedOutside(FloorMap map) =>
        map.Naming("LevelController").Where(r => !MayNameLevelController.Contains(r.FromFloor)).Select(Describe).Distinct().ToList();

    private static List<string> AppNamedBelow(FloorMap map) =>
        map.Naming("App").Where(r => MayNotNameApp.Contains(r.FromFloor)).Select(Describe).Distinct().ToList();

    private static string Describe(FloorReference reference) => $"{reference.FromFile} -> {reference.Type}";
}
