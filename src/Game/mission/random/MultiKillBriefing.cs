/*
 * Builds the texts of a multi-kill job from localised templates, the spawner's total and two drawn
 * words. The target type and location are drawn on first read and then kept, so the briefing, win
 * and tip texts agree whichever is asked for first.
 */
using Engine;

namespace RandomMission;

/// <summary>The briefing of a multi-kill job: how many targets the spawner sends, of which type, and where.</summary>
public class MultiKillBriefing : MissionBriefing
{
    [Authored] internal TimedSpawner? _timedSpawner;
    [Authored] internal string _selectedLocation = "";
    [Authored] internal string _selectedTargetType = "";

    public int TargetTotal => _timedSpawner != null ? _timedSpawner.TotalCount : 0;

    public string SelectedTargetType
    {
        get
        {
            // A value already authored in the field wins over the draw.
            if (string.IsNullOrEmpty(_selectedTargetType)) _selectedTargetType = Pick(List(MissionCode + "TargetTypes"), EngineSource);
            return _selectedTargetType;
        }
    }

    public string SelectedLocation
    {
        get
        {
            // Unlike the target types, this key has no mission code in front, so the locations
            // come from one common list.
            if (string.IsNullOrEmpty(_selectedLocation)) _selectedLocation = Pick(List("LocationTypes"), EngineSource);
            return _selectedLocation;
        }
    }

    public override string GetWinMessage() => Upper(Format(Code("Win"), SelectedLocation));

    public override string GetLostMessage() => Code("Lost");

    public override string GetLostTipMessage(int index) => index < 2 ? Code("LostTip") : Format(Code("LostTip2"), SelectedTargetType);

    public override string CreateBriefShort()
    {
        int count = TargetTotal;
        // The argument order differs: for one target {0} is the type, otherwise {0} is the count
        // and {1} the type. A total of 0, as without a spawner, takes the plural template.
        return Upper(count == 1 ? Format(Code("Brief"), SelectedTargetType) : Format(Code("Briefs"), count, SelectedTargetType));
    }

    public override string CreateBriefFull() => Format(Code("BriefsFull"), TargetTotal, SelectedTargetType, SelectedLocation);
}
