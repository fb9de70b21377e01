using Engine;

/// <summary>An item whose maximum is authored.</summary>
public class GenericItemData : ItemData
{
    [Authored] internal int _maxQuantity = int.MaxValue;

    public override long LongMaxQuantity => _maxQuantity;
}
