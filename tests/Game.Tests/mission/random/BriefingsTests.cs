/*
 * Checks the texts that the briefings put together from templates, random word lists and mission
 * data. The constructor supplies the templates through ExtraTexts, which must be complete before
 * StartMission. Each test then starts the mission, creates a briefing with a mission code and
 * compares the texts it returns. That code is the first part of the template keys, so DWA1 with
 * Brief gives DWA1Brief.
 */
using Engine;
using PelluxFramework.Util;
using RandomMission;
using Talvorra.Tests.Mission.Level;

namespace Talvorra.Tests.Mission.Random;

public sealed class BriefingsTests : MissionHostTest
{
    public BriefingsTests()
    {
        TargetCount = 1;
        // Each line holds a key and its text, a bar separates the choices of a list, and the
        // numbers in braces are filled in by the briefing. Lists with one choice, such as
        // DMK1TargetTypes, make the expected text certain.
        ExtraTexts = """
            DWA1Brief = Find the {0}
            DWA1Briefs = Find {0} of the {1}
            DWA1Win = Wanted man down
            DWA1Lost = The {0} got away
            DWA1LostTip = Look at the hat
            DWA1LostTip2 = Look at the colour
            IdentifyTargetTypes = man in a cap|woman in a scarf
            RandomNames = Ada|Bram|Cleo
            RandomLastNames = Voss|Kerr
            RandomCrimes = theft|arson|fraud|smuggling
            RandomStreet = Quay Road|Mill Lane
            NameFormat = Name: {0} {1}
            AgeFormat = Born {0}/{1}, age {2}
            CrimesHeadline = Crimes:
            LastSeenFormat = Last seen on {0}
            DMK1Brief = Stop the {0}
            DMK1Briefs = Stop {0} {1}
            DMK1BriefsFull = {0} {1} near the {2}
            DMK1Win = Clear at the {0}
            DMK1LostTip2 = Watch every {0}
            DMK1TargetTypes = runner
            LocationTypes = station
            DBS1Brief = Hit the {0} in {1} s
            DBS1BriefFull = {0}: shoot the {1} within {2} s
            DBS1TargetTypes = courier
            DBS1Props = barrel
            """;
    }

    private static T Briefing<T>(string code) where T : MissionBriefing
    {
        var briefingObject = new SceneObject("Briefing");
        // The code is set while the object is inactive, so the briefing already knows its template
        // keys when it wakes.
        briefingObject.SetActive(false);
        var briefing = briefingObject.AddComponent<T>();
        briefing._missionCode = code;
        briefingObject.SetActive(true);
        return briefing;
    }

    [Fact]
    public void A_full_briefing_is_made_once_and_then_kept()
    {
        StartMission();
        var briefing = Briefing<WantedBriefing>("DWA1");

        // The record is drawn from random lists, so building it anew for each of the five calls
        // would be likely to give differing texts.
        var texts = Enumerable.Range(0, 5).Select(_ => briefing.GetBriefingFull()).ToList();

        Assert.Single(texts.Distinct());
        // The four lines are name, birth and age, crimes, and last place seen.
        Assert.Equal(4, texts[0].Split('\n').Length);
        Assert.Equal(briefing.GetBriefingShort(), briefing.GetBriefingShort());
    }

    [Fact]
    public void A_wanted_record_lists_different_crimes_separated_by_commas()
    {
        StartMission();
        for (int seed = 1; seed <= 20; seed++)
        {
            GlobalRandom.Seed(seed);
            // A briefing keeps its text once made, so each seed needs a new one.
            var briefing = Briefing<WantedBriefing>("DWA1");
            // The upper end of a range is left out: 2 to 3 gives exactly two crimes, and 30 to 31
            // gives the age 30.
            briefing._crimesCommited = new Utils.Range(2f, 3f);
            briefing._ageRange = new Utils.Range(30f, 31f);

            var lines = briefing.GetBriefingFull().Split('\n');

            Assert.StartsWith("Name: ", lines[0]);
            Assert.EndsWith(", age 30", lines[1]);
            var crimes = lines[2]["Crimes: ".Length..].Split(", ");
            Assert.Equal(2, crimes.Length);
            Assert.Equal(2, crimes.Distinct().Count());
            Assert.All(crimes, crime => Assert.Contains(crime, new[] { "theft", "arson", "fraud", "smuggling" }));
            Assert.StartsWith("Last seen on ", lines[3]);
        }
    }

    [Fact]
    public void A_wanted_short_briefing_names_one_target_type_for_the_whole_mission()
    {
        StartMission();
        var briefing = Briefing<WantedBriefing>("DWA1");

        var brief = briefing.GetBriefingShort();

        Assert.Contains(brief, new[] { "FIND THE MAN IN A CAP", "FIND THE WOMAN IN A SCARF" });
        // The lost message must name the type already drawn for the short briefing. It keeps its
        // case, while the short briefing and the win message are put in capitals.
        Assert.Equal("The " + briefing.SelectedTargetType + " got away", briefing.GetLostMessage());
        Assert.Equal("WANTED MAN DOWN", briefing.GetWinMessage());
    }

    /// <summary>
    /// The argument counts the failures so far, so 2 stands for the third attempt, the first to get
    /// LostTip2.
    /// </summary>
    [Theory]
    [InlineData(0, "Look at the hat")]
    [InlineData(1, "Look at the hat")]
    [InlineData(2, "Look at the colour")]
    [InlineData(5, "Look at the colour")]
    public void The_second_tip_comes_from_the_third_attempt_on(int fails, string tip)
    {
        StartMission();
        Assert.Equal(tip, Briefing<WantedBriefing>("DWA1").GetLostTipMessage(fails));
    }

    /// <summary>
    /// A total of 1 takes the template DMK1Brief, which shows no number; 5 takes DMK1Briefs. The
    /// full text has one form for both.
    /// </summary>
    [Theory]
    [InlineData(1, "STOP THE RUNNER", "1 runner near the station")]
    [InlineData(5, "STOP 5 RUNNER", "5 runner near the station")]
    public void A_multi_kill_briefing_counts_the_spawner_total(int total, string brief, string full)
    {
        StartMission();
        var spawner = new SceneObject("Spawner").AddComponent<TimedSpawner>();
        // With the upper end left out, this range can give nothing but total. The frame that
        // follows lets the spawner settle its number before the briefing asks for it.
        spawner._spawnTotal = new Utils.Range(total, total + 1);
        Host.RunFrames(1);
        var briefing = Briefing<MultiKillBriefing>("DMK1");
        briefing._timedSpawner = spawner;

        Assert.Equal(brief, briefing.GetBriefingShort());
        Assert.Equal(full, briefing.GetBriefingFull());
        Assert.Equal("CLEAR AT THE STATION", briefing.GetWinMessage());
        Assert.Equal("Watch every runner", briefing.GetLostTipMessage(2));
    }

    [Fact]
    public void A_barrel_shoot_time_limit_drops_the_fraction()
    {
        StartMission();
        var timerObject = new SceneObject("Timer");
        timerObject.SetActive(false);
        var timer = timerObject.AddComponent<TimedEventThrower>();
        // 45.8 must become 45; rounding would show 46.
        timer._timedEvent = [new TimedEventThrower.TimedEvent { _time = 45.8f }];
        timerObject.SetActive(true);
        var briefing = Briefing<BarrelShootBriefing>("DBS1");
        briefing._timer = timer;

        Assert.Equal("HIT THE COURIER IN 45 S", briefing.GetBriefingShort());
        Assert.Equal("courier: shoot the barrel within 45 s", briefing.GetBriefingFull());
    }

    [Fact]
    public void A_template_that_is_no_format_is_shown_as_it_stands()
    {
        // This second DWA1Brief comes after the constructor's and replaces it. Its brace is never
        // closed, so formatting it fails, and the raw text is expected, still in capitals. It has
        // to be added before StartMission.
        ExtraTexts += "\nDWA1Brief = Find the {1 target";
        StartMission();

        Assert.Equal("FIND THE {1 TARGET", Briefing<WantedBriefing>("DWA1").GetBriefingShort());
    }
}
