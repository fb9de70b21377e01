using Engine;
using PelluxFramework.Util;

namespace RandomMission;

/// <summary>The briefing of a wanted job: the target type and a made-up record of the wanted person.</summary>
public class WantedBriefing : MissionBriefing
{
    [Authored] internal Utils.Range _crimesCommited = new(2f, 4f);
    [Authored] internal Utils.Range _ageRange = new(25f, 60f);
    [Authored] internal string _selectedTargetType = "";

    public string SelectedTargetType => _selectedTargetType;

    public override string GetWinMessage() => Upper(Code("Win"));

    public override string GetLostMessage() => Format(Code("Lost"), _selectedTargetType);

    public override string GetLostTipMessage(int index) => LostTip(index);

    public override string CreateBriefShort()
    {
        var level = LevelController.Instance;
        int count = level != null ? level.TargetCount : 0;
        if (string.IsNullOrEmpty(_selectedTargetType)) _selectedTargetType = Pick(List("IdentifyTargetTypes"), MissionRandom);
        return Upper(count == 1 ? Format(Code("Brief"), _selectedTargetType) : Format(Code("Briefs"), count, _selectedTargetType));
    }

    public override string CreateBriefFull()
    {
        var random = EngineSource;
        int age = _ageRange.RandomInt;
        int crimes = _crimesCommited.RandomInt;
        var name = Format(L("NameFormat"), Pick(List("RandomNames"), random), Pick(List("RandomLastNames"), random));
        var born = Format(L("AgeFormat"), random.Range(1, 30), random.Range(1, 12), age);
        var left = new List<string>(List("RandomCrimes"));
        var listed = new List<string>();
        // a record never repeats a crime, so it lists at most the crimes there are
        for (int i = 0; i < crimes && left.Count > 0; i++)
        {
            int index = random.Range(0, left.Count);
            listed.Add(left[index]);
            left.RemoveAt(index);
        }
        var seen = Format(L("LastSeenFormat"), Pick(List("RandomStreet"), random));
        // the table's texts lose their trailing blanks: the headline is kept apart from the first crime here
        return string.Join("\n", name, born, L("CrimesHeadline").TrimEnd() + " " + string.Join(", ", listed), seen);
    }
}
