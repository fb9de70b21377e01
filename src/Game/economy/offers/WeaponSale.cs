using PelluxFramework.Core;

/// <summary>The weapon sale: an offer kind with no behaviour in this game; every step does nothing.</summary>
public sealed class WeaponSale : ISaveable
{
    public void OnMenuLoad()
    {
    }

    public void OnItemAmountChanged(ItemData item, int oldAmount, int newAmount)
    {
    }

    public void OnStartSession()
    {
    }

    /// <summary>The per-frame step.</summary>
    public void Update()
    {
    }

    public void OnEndSession()
    {
    }

    /// <summary>An empty object: the sale keeps nothing.</summary>
    public SaveValue Save(SaveDocument document) => new SaveObject();

    public void Load(SaveValue? saveValue, SaveDocument document)
    {
    }
}
