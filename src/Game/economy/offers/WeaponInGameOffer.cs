using PelluxFramework.Core;

/// <summary>The in-game weapon offer: an offer kind with no behaviour in this game; every step does nothing.</summary>
public sealed class WeaponInGameOffer : ISaveable
{
    public void OnLevelLoaded(string levelName, int levelNumber)
    {
    }

    public void OnStartSession()
    {
    }

    public void OnEndSession()
    {
    }

    /// <summary>An empty object: the offer keeps nothing.</summary>
    public SaveValue Save(SaveDocument document) => new SaveObject();

    public void Load(SaveValue? saveValue, SaveDocument document)
    {
    }
}
