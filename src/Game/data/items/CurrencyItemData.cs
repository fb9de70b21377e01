/// <summary>A currency item, capped at 99,999,999.</summary>
public class CurrencyItemData : ItemData
{
    public const long MaxAmount = 99_999_999;

    public override long LongMaxQuantity => MaxAmount;
}
