using Store;

namespace RandomMission;

public partial class RandomLevelController
{
    /// <summary>A lost screen that sells the skip of a generated mission (the game's lost screen is used directly).</summary>
    public interface ISkipScreen
    {
        event Action? Skip;

        void ShowSkipButton(StoreItemPackData? skipPack);

        /// <summary>Runs the soft-currency buy flow of the skip pack and reports the purchase's result.</summary>
        void BuySoftCurrency(Action<Store.Store.BuyResult> done);
    }
}
