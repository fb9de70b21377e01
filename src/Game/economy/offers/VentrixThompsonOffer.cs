using PelluxFramework.Core;

/// <summary>The tournament firearm offer: an offer kind with no behaviour in this game; every step does nothing.</summary>
public sealed class VentrixThompsonOffer : ISaveable
{
    public void DisableOffer()
    {
    }

    /// <summary>An empty object: the offer keeps nothing.</summary>
    public SaveValue Save(SaveDocument document) => new SaveObject();

    public void Load(SaveValue? saveValue, SaveDocument document)
    {
    }
}
