/// <summary>The video bonus: an offer kind with no behaviour in this game.</summary>
public sealed class VedioBonus
{
    public void OnLevelLoaded(string levelName, int levelNumber)
    {
    }
}
