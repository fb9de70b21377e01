using System.Globalization;
using Engine;
using Engine.Ui;
using Talvorra.Content.Scenes;

namespace Talvorra.Tests.Content;

/// <summary>
/// The shipped map's mission window with a rifle in hand, played with the mouse: what each contract asks of the rifle,
/// marked met or short, and the advice to upgrade that a short rifle brings when the player presses start.
/// </summary>
public sealed class MenusMissionWindowTests : PlayedGameTest
{
    private static string Number(object value) => Convert.ToString(value, CultureInfo.InvariantCulture)!;

    /// <summary>The rows the player sees under the briefing: each demand's amount and whether its mark says short.</summary>
    private static Dictionary<Param, (string Amount, bool Short)> Demands()
    {
        var holder = SceneSearch.First<MissionWeaponRecommended>(includeInactive: true)!;
        return holder._paramsRoot!.SceneObject.GetComponentsInChildren<WeaponInfoParamComparer>()
            .ToDictionary(row => row._paramType, row => (row._parameterLabel!.Text, row._recommendedIcon!.ActiveInHierarchy));
    }

    [Fact]
    public void The_mission_window_lists_what_the_contract_asks_of_the_rifle_and_a_short_rifle_is_advised_to_upgrade()
    {
        StartMenus();
        // the first rifle, bought where the hub sent the player
        var rifle = global::App.User!.SelectedWeapon!;
        Player.Click("PLAY");
        Player.Click("MISSIONS");
        var heading = Localization.Current.Get(MenusScene.MissionDemandsKey);
        Player.WaitFor(() => Player.VisibleTexts().Contains(heading), 120, "the contract's demands");

        // the first contract asks for nothing the rifle lacks
        var first = global::App.SelectedLevel!;
        var demands = Demands();
        var asked = first.WeaponRequirements!;
        foreach (var param in new[] { Param.Damage, Param.Range, Param.Stability })
        {
            Assert.Equal(Number(asked.GetParamValue(param)!), demands[param].Amount);
            Assert.False(demands[param].Short, param + " is marked short on " + first.Name);
        }
        Assert.Contains(Localization.Current.Get(global::WeaponInfo.ParamKey(Param.Damage)), Player.VisibleTexts());

        // the starter pack puts its carbine into the player's hands: not the sniper rifle the contract asks for, and
        // short of its damage
        Player.Click("BACK");
        Player.Click("SHOP");
        Player.Click("$2.99");
        Player.Click("CONFIRM");
        Player.Click("CLOSE");
        Player.Click("BACK");
        var carbine = global::App.User!.SelectedWeapon!;
        Assert.NotSame(rifle, carbine);
        Player.Click("MISSIONS");
        Player.WaitFor(() => Player.VisibleTexts().Contains(heading), 120, "the contract's demands");
        Player.WaitFor(() => Demands()[Param.Damage].Short, 120, "the damage marked short");
        Assert.False(Demands()[Param.Stability].Short);
        var category = SceneSearch.First<MissionWeaponRecommended>(includeInactive: true)!._paramsRoot!.SceneObject.GetComponentsInChildren<WeaponInfoComparer>()
            .Single(row => row.SceneObject.ActiveInHierarchy);
        Assert.True(category._recommendedIcon!.ActiveInHierarchy, "the contract's rifle kind is not marked short for the carbine");

        Player.Click("START");
        Player.WaitFor(() => Player.VisibleTexts().Contains(Localization.Current.Get("WeaponRecommendedMessage")), 60, "the advice to upgrade");
        Player.Click("UPGRADE");
        var control = SceneSearch.First<global::Menu.Control>()!;
        Player.WaitFor(() => control.CurrentScreen?.SceneObject.Name == MenusScene.UpgradesScreenName, 60, "the upgrades screen");
        Assert.Equal(global::App.AppState.Menus, global::App.State);
        Host.Log.AssertNoErrors();
    }
}
