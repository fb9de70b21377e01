using Engine;

namespace PelluxFramework.Services.Wheel;

/// <summary>One prize tier: its chance in percent, how many of its slices a wheel holds, and its prize pool.</summary>
[Serializable]
public sealed class WheelCategory
{
    [Authored] internal WheelLevel _level;
    [Authored] internal float _percentage;
    [Authored] internal int _quantity;
    [Authored] internal List<WheelItem> _items = new();

    public WheelCategory()
    {
    }

    public WheelCategory(WheelLevel level, float percentage, int quantity, params WheelItem[] items)
    {
        _level = level;
        _percentage = percentage;
        _quantity = quantity;
        _items = [.. items];
    }

    public WheelLevel Level => _level;

    public float Percentage => _percentage;

    public int Quantity => _quantity;

    public List<WheelItem> Items => _items;
}
