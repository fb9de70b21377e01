/// <summary>An item with a 32-bit view of its amount and a change event of its own.</summary>
public class ItemData : LongItemData
{
    /// <summary>Raised with the low 32 bits of the old and the new amount, after <see cref="LongItemData.LongAmountChanged"/>.</summary>
    public event Action<int, int>? AmountChanged;

    /// <summary>The low 32 bits of the amount as a signed value; setting widens the value with its sign.</summary>
    public virtual int Amount
    {
        get => unchecked((int)LongAmount);
        set => LongAmount = value;
    }

    public int MaxQuantity => unchecked((int)LongMaxQuantity);

    protected override void OnLongAmountChanged(long oldValue, long newValue)
    {
        base.OnLongAmountChanged(oldValue, newValue);
        OnAmountChanged(unchecked((int)oldValue), unchecked((int)newValue));
    }

    protected virtual void OnAmountChanged(int oldValue, int newValue) => AmountChanged?.Invoke(oldValue, newValue);
}
