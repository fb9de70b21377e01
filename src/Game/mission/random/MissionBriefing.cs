using Engine;
using Engine.Ui;
using Framework;
using RandomMission;

/// <summary>
/// The texts of a generated mission, assembled from localised templates and lists of alternatives; each text and
/// each choice is made once per mission and kept.
/// </summary>
public abstract class MissionBriefing : Script
{
    /// <summary>The character that separates the entries of a localised list.</summary>
    public const char ListSeparator = '|';

    [Authored]
    internal string _briefing = "";

    [Authored]
    internal string _briefShort = "";

    [Authored]
    internal string _missionCode = "";

    /// <summary>The draws that vary from play to play.</summary>
    protected static IRandom EngineSource => RandomGenerator.Engine;

    /// <summary>The generated mission's seeded source while one runs.</summary>
    protected static IRandom MissionRandom => MissionSource.Random;

    /// <summary>The kept mission code, or the running level's once there is one.</summary>
    public string MissionCode
    {
        get
        {
            if (string.IsNullOrEmpty(_missionCode)) _missionCode = LevelController.Data is var level && level != null ? level.MissionCode : "";
            return _missionCode;
        }
    }

    public string GetBriefingShort()
    {
        if (string.IsNullOrEmpty(_briefShort)) _briefShort = CreateBriefShort();
        return _briefShort;
    }

    public string GetBriefingFull()
    {
        if (string.IsNullOrEmpty(_briefing)) _briefing = CreateBriefFull();
        return _briefing;
    }

    public abstract string GetWinMessage();

    /// <summary>The tip for a level failed <paramref name="index"/> times before.</summary>
    public abstract string GetLostTipMessage(int index);

    public abstract string GetLostMessage();

    public abstract string CreateBriefShort();

    public abstract string CreateBriefFull();

    protected static string L(string key) => Localization.Current.Get(key);

    /// <summary>The mission code's text of the suffix.</summary>
    protected string Code(string suffix) => L(MissionCode + suffix);

    protected static string[] List(string key) => L(key).Split(ListSeparator);

    protected static string Pick(string[] entries, IRandom random) => entries[random.Range(0, entries.Length)];

    protected static string Upper(string text) => text.ToUpperInvariant();

    /// <summary>The template filled with the arguments; a template that is no valid format is logged and shown as it stands.</summary>
    protected string Format(string template, params object[] args)
    {
        try
        {
            return string.Format(template, args);
        }
        catch (FormatException)
        {
            Log.Error($"The briefing text \"{template}\" is not a format for {args.Length} arguments", this);
            return template;
        }
    }

    /// <summary>The first tip before the third attempt, the second from then on.</summary>
    protected string LostTip(int index) => index < 2 ? Code("LostTip") : Code("LostTip2");
}
