using Engine.Ui;
using Store;

namespace GameScreen;

public sealed partial class LostMission
{
    /// <summary>The lost screen's buy panel (the menus' <c>BuyPanel</c>), which sells the skip pack.</summary>
    public interface IBuyPanel
    {
        /// <summary>Sets the panel to sell the item in the quantity with the purchase options (flags, 31 = all).</summary>
        void Set(IBuyable item, int quantity, int options, Pivot pricePivot);

        /// <summary>Runs the buy flow of the item in soft currency; <paramref name="done"/> hears the purchase's result.</summary>
        void BuySoftCurrency(Action<Store.Store.BuyResult>? done);
    }
}
