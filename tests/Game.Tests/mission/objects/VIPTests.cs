/*
 * Checks the VIP's health, its attackers, the blinking health bar and the kill list inside a
 * running mission. StartVip builds the scene through Configure, starts the mission and then gives
 * the bar a known colour and fill, so that a later assert can tell a change made by the VIP from a
 * default. After that a test usually presses start, strikes through TakeDamage, DoInstantDamage or
 * a sent message, and moves time on with Host. The fields _vip, _bar and _group are null until
 * StartVip has run, so it has to come first.
 */
using Engine;
using Engine.Ui;
using Mission;
using Talvorra.Tests.Mission.Level;
using Talvorra.Tests.Npc.Objects;

namespace Talvorra.Tests.Mission.Objects;

public sealed class VIPTests : MissionHostTest
{
    private static readonly Color Resting = new(0f, 1f, 0f, 1f);
    private static readonly Color Blinking = new(1f, 0f, 0f, 1f);

    private VIP _vip = null!;
    private Sprite _bar = null!;
    private SceneObject _group = null!;

    public VIPTests()
    {
        // StartVip puts its own screen manager on the controller, so the base class is told to
        // bring no screens.
        TargetCount = 0;
        WithScreens = false;
    }

    /// <summary>
    /// Each run of the kill list adds one "Ping" to the callee on the VIP's own object, so the
    /// length of this list is the number of runs.
    /// </summary>
    private List<string> Killed => _vip.GetComponent<ActionCallee>()!.Calls;

    /// <summary>A VIP whose kill list pings its own callee, with a curve of 2.5 per attacker, beside the real play screen; initialised, mission not started.</summary>
    private void StartVip(Action<VIP>? setup = null, bool init = true)
    {
        // The delegate is merely stored here and runs within StartMission, so it must be assigned
        // before that call, and _vip is null until then.
        Configure = controller =>
        {
            controller._screenManager = GameScreen.ScreenManager.Build(addTopBar: GameScreen.TopBarStyle.Add);
            var root = new SceneObject("VIP");
            root.AddComponent<ActionCallee>();
            _vip = root.AddComponent<VIP>();
            // The line from (0, 0) to (4, 10) gives 2.5 health per second for one attacker and 5
            // for two.
            _vip._damagePerPersonmultiplier = AnimationCurve.Linear(0f, 0f, 4f, 10f);
            _vip._blinkInterval = 0.1f;
            _vip._totalblinks = 3;
            _vip._cooldownBlinkPeriod = 0.5f;
            _vip._blinkBarColor = Blinking;
            _vip._OnKilled = new global::Mission.Action
            {
                actions = [new ActionElement { Type = ActionElement.ActionType.CallMethod, componentName = nameof(ActionCallee), messageName = "Ping" }],
            };
            setup?.Invoke(_vip);
        };
        StartMission();
        var hud = (GameScreen.HUD)Controller.HUD!;
        _bar = hud.VIPHealth!;
        _group = hud.VIPHealthGroup!;
        // Both values are set before the mission start: green is the colour the VIP must remember
        // as resting, and 0.2 differs from the full bar that the start has to produce.
        _bar.Color = Resting;
        _bar.FillAmount = 0.2f;
        if (init) _vip.Init();
    }

    /// <summary>
    /// By default the attacker hurts over time. Its _vip stays unset, so a test in which the
    /// attacker itself must reach the VIP has to assign it.
    /// </summary>
    private VIPDamager Attacker(string name, bool atOnce = false, float damage = 0f)
    {
        var damager = new SceneObject(name).AddComponent<VIPDamager>();
        damager._atOnce = atOnce;
        damager._damage = damage;
        return damager;
    }

    [Fact]
    public void The_mission_start_fills_the_bar_takes_its_colour_and_shows_it()
    {
        StartVip();
        Assert.False(_group.ActiveSelf);

        PressStart();

        Assert.True(_group.ActiveSelf);
        Assert.Equal(1f, _bar.FillAmount);
        Assert.Equal(100f, _vip.Health);
    }

    [Fact]
    public void A_disabled_vip_ignores_the_mission_start()
    {
        StartVip();
        // The VIP is already initialised at this point, so what keeps the bar at 0.2 is its being
        // disabled and not a missing set-up.
        _vip.Enabled = false;

        PressStart();

        Assert.False(_group.ActiveSelf);
        Assert.Equal(0.2f, _bar.FillAmount);
    }

    [Fact]
    public void A_vip_that_no_generator_sets_up_sets_itself_up_and_hears_the_mission_start()
    {
        StartVip(init: false);

        PressStart();

        Assert.True(_group.ActiveSelf);
        Assert.Equal(1f, _bar.FillAmount);
    }

    [Fact]
    public void Attackers_over_time_hurt_by_the_curve_of_their_number_each_counted_once()
    {
        StartVip();
        var first = Attacker("First");
        // The 99 must have no effect, because an attacker over time hurts by the curve and not by
        // its own damage.
        var second = Attacker("Second", damage: 99f);
        PressStart();

        _vip.TakeDamage(first);
        _vip.TakeDamage(second);
        // A repeated strike must not count again: three attackers would take 7.5 per second and
        // leave 85 instead of 90.
        _vip.TakeDamage(first);
        Host.AdvanceSeconds(2);

        // 5 per second for two attackers
        Assert.Equal(90f, _vip.Health, 2);
        Assert.Equal(2, _vip.DotDamagers.Count);
        Assert.Empty(Killed);
    }

    [Fact]
    public void A_killed_attacker_stops_hurting_and_the_rate_falls_to_that_of_the_others()
    {
        StartVip();
        var first = Attacker("First");
        var second = Attacker("Second");
        // Both attackers need the reference here, since OnKill is sent to the attacker, which must
        // then have itself taken off the VIP's list.
        first._vip = second._vip = _vip;
        PressStart();
        _vip.TakeDamage(first);
        _vip.TakeDamage(second);

        first.SceneObject.SendMessage("OnKill");
        Host.AdvanceSeconds(2);

        // 2.5 per second for the one left
        Assert.Equal(95f, _vip.Health, 2);
        Assert.Equal([second], _vip.DotDamagers);
    }

    [Fact]
    public void An_attacker_strikes_by_its_sent_message_and_one_without_a_vip_says_so()
    {
        StartVip();
        PressStart();
        var brute = Attacker("Brute", atOnce: true, damage: 30f);
        brute._vip = _vip;
        var lost = Attacker("Lost", atOnce: true, damage: 30f);

        brute.SceneObject.SendMessage("DamageVIP");
        lost.SceneObject.SendMessage("DamageVIP");

        Assert.Equal(70f, _vip.Health);
        Assert.Contains(Host.Log.Errors, line => line.Text == "An attacker struck with no VIP to hurt");
    }

    [Fact]
    public void A_blow_beyond_the_health_runs_the_kill_list_at_once_and_on_every_later_frame()
    {
        StartVip();
        PressStart();

        // 100 - 120 leaves -20, so the health is not held at zero.
        _vip.TakeDamage(Attacker("Brute", atOnce: true, damage: 120f));

        Assert.Equal(-20f, _vip.Health);
        Assert.Equal(["Ping"], Killed);
        // The first ping came within TakeDamage, before any frame ran. Three frames add one each,
        // which makes four.
        Host.RunFrames(3);
        Assert.Equal(4, Killed.Count);
    }

    [Fact]
    public void An_attacker_strikes_through_its_scripted_call_with_itself_as_the_parameter()
    {
        StartVip();
        PressStart();
        var brute = Attacker("Brute", atOnce: true, damage: 30f);
        var strike = new global::Mission.Action
        {
            actions =
            [
                new ActionElement
                {
                    // Target sends the call to the VIP although the list is performed on the
                    // attacker's object, and the attacker travels as the generic object parameter.
                    Type = ActionElement.ActionType.CallMethod, Target = _vip.SceneObject, componentName = nameof(VIP),
                    messageName = nameof(VIP.TakeDamage), paramType = ActionElement.ParamType.GenericObject, genericObjectParam = brute,
                },
            ],
        };

        strike.PerformAction(brute.SceneObject);

        Assert.Equal(70f, _vip.Health);
        Host.Log.AssertNoErrors();
    }

    [Fact]
    public void A_strike_without_a_damager_logs_an_error_and_changes_nothing()
    {
        StartVip();
        PressStart();

        _vip.TakeDamage(null);

        Assert.Equal(100f, _vip.Health);
        Assert.Empty(_vip.DotDamagers);
        Assert.Contains(Host.Log.Errors, line => line.Text == "Try to damage a vip without the VIPDamager component");
    }

    [Fact]
    public void A_blink_series_alternates_from_the_resting_colour_and_keeps_the_last_through_the_cool_down()
    {
        StartVip();
        PressStart();
        // White is painted on after the start, so the green seen next must come from the
        // remembered resting colour and not from what the bar shows now.
        _bar.Color = Color.White;

        _vip.DoInstantDamage(1f);
        Assert.Equal(Resting, _bar.Color);
        // With an interval of 0.1 the three steps are resting at 0, blinking at 0.1 and resting at
        // 0.2. The checks fall at 0.15 and 0.25, between the steps, where frame timing cannot tip
        // them.
        Host.AdvanceSeconds(0.15);
        Assert.Equal(Blinking, _bar.Color);
        // a blow during a series starts none
        _vip.DoInstantDamage(1f);
        Assert.Equal(Blinking, _bar.Color);
        Host.AdvanceSeconds(0.1);
        Assert.Equal(Resting, _bar.Color);
        // At 0.65 the cool-down of 0.5 still runs, so the series counts as blinking; by 0.85 it is
        // over.
        Host.AdvanceSeconds(0.4);
        Assert.Equal(Resting, _bar.Color);
        Assert.True(_vip.IsBlinking);
        Host.AdvanceSeconds(0.2);

        Assert.False(_vip.IsBlinking);
        Assert.Equal(98f, _vip.Health);
    }

    [Fact]
    public void A_vip_deactivated_during_a_series_blinks_again_once_back()
    {
        StartVip();
        PressStart();
        _vip.DoInstantDamage(1f);

        // Deactivating cuts the series short. If IsBlinking stayed true, the next blow would be
        // taken for one within a series and the bar would not blink again.
        _vip.SceneObject.SetActive(false);
        _vip.SceneObject.SetActive(true);

        Assert.False(_vip.IsBlinking);
        _vip.DoInstantDamage(1f);
        Assert.True(_vip.IsBlinking);
    }

    [Fact]
    public void Outside_play_the_health_still_falls_but_the_bar_stays()
    {
        StartVip();
        PressStart();
        _vip.TakeDamage(Attacker("First"));
        Host.AdvanceSeconds(1);
        float fill = _bar.FillAmount;
        Assert.True(fill < 1f);

        // Leaving play freezes the bar's fill, while the one attacker goes on hurting: two seconds
        // at 2.5 leave 95.
        Controller.State = LevelController.LevelState.KillCam;
        Host.AdvanceSeconds(1);

        Assert.Equal(fill, _bar.FillAmount);
        Assert.Equal(100f - 2.5f * 2f, _vip.Health, 2);
    }

    [Fact]
    public void A_destroyed_vip_no_longer_hears_the_bus()
    {
        StartVip();
        SceneObject.Destroy(_vip.SceneObject);
        // A frame runs so that the destruction is complete before the start is sent. A
        // subscription left behind would show the group or log an error.
        Host.RunFrames(1);

        PressStart();

        Assert.False(_group.ActiveSelf);
        Host.Log.AssertNoErrors();
    }
}
