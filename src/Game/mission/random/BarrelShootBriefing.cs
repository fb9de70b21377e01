using Engine;

namespace RandomMission;

/// <summary>The briefing of a barrel-shoot job: the target type, the prop to shoot and the time limit.</summary>
public class BarrelShootBriefing : MissionBriefing
{
    [Authored] internal TimedEventThrower? _timer;
    [Authored] internal string _selectedProp = "";
    [Authored] internal string _selectedTargetType = "";

    /// <summary>The first countdown of the timer in whole seconds, the fraction dropped.</summary>
    public int TimeLimit => _timer != null ? (int)_timer.GetTime(0) : 0;

    public string SelectedTargetType
    {
        get
        {
            if (string.IsNullOrEmpty(_selectedTargetType)) _selectedTargetType = Pick(List(MissionCode + "TargetTypes"), EngineSource);
            return _selectedTargetType;
        }
    }

    public string SelectedProp
    {
        get
        {
            if (string.IsNullOrEmpty(_selectedProp)) _selectedProp = Pick(List(MissionCode + "Props"), MissionRandom);
            return _selectedProp;
        }
    }

    public override string GetWinMessage() => Upper(Code("Win"));

    public override string GetLostMessage() => Code("Lost");

    public override string GetLostTipMessage(int index) => LostTip(index);

    public override string CreateBriefShort() => Upper(Format(Code("Brief"), SelectedTargetType, TimeLimit));

    public override string CreateBriefFull() => Format(Code("BriefFull"), SelectedTargetType, SelectedProp, TimeLimit);
}
