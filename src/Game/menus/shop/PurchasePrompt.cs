using Engine;
using Engine.Services;
using Store;

/// <summary>
/// Puts the menus' own confirmation in charge of the build's test purchases as soon as the menus load, ahead of the
/// confirmations under the buy panels: those sit in windows that may be hidden when a real-money pack is bought.
/// </summary>
public sealed class PurchasePrompt : Script
{
    [Authored] internal BuyConfirmation? _confirmation;

    public BuyConfirmation? Confirmation => _confirmation;

    protected override void Awake()
    {
        if (_confirmation == null) return;
        if (BuyConfirmation.PurchaseService() is LocalPurchaseService local) local.Confirmation = _confirmation;
    }

    protected override void OnDestroy()
    {
        if (_confirmation == null) return;
        if (Services.Get<IPurchaseService>() is LocalPurchaseService local && ReferenceEquals(local.Confirmation, _confirmation))
            local.Confirmation = null;
    }
}
