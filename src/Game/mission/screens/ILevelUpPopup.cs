/// <summary>The level-up popup of the UI scene (<c>Popups.LevelUp</c>).</summary>
public interface ILevelUpPopup
{
    void SetInfo(int newLevel, int hardCurrency);
}
