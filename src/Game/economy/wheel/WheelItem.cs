using Engine;

namespace PelluxFramework.Services.Wheel;

/// <summary>One slice of the wheel: a kind of prize, its tier and its amount. Slices are told apart by identity.</summary>
[Serializable]
public sealed class WheelItem
{
    [Authored] internal int _quantity;
    [Authored] internal WheelLevel _level;
    [Authored] internal WheelType _itemType;

    public WheelItem()
    {
    }

    public WheelItem(WheelType itemType, WheelLevel level, int quantity)
    {
        _itemType = itemType;
        _level = level;
        _quantity = quantity;
    }

    public int Quantity => _quantity;

    public WheelLevel WheelLevel => _level;

    public WheelType WheelType => _itemType;

    public override string ToString() => $"{_itemType} x{_quantity} ({_level})";
}
