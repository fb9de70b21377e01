using Engine;
using Engine.Ui;

/// <summary>
/// The purchase processing overlay: a spinner with a processing label, or a message box. Its operations are bound
/// to interface events; no code calls them.
/// </summary>
public sealed class IapProcessing : Script
{
    [Authored] internal Label? _purchaseMessage;
    [Authored] internal Label? _processingLable;
    [Authored] internal SceneObject? _iOSLoading;
    [Authored] internal SceneObject? _androidLoading;

    /// <summary>Overlay on with the spinner and the processing label, the message hidden.</summary>
    public void ShowProcessing()
    {
        SceneObject.SetActive(true);
        ShowProcess();
        if (_processingLable != null) _processingLable.SceneObject.SetActive(true);
        if (_purchaseMessage != null) _purchaseMessage.SceneObject.SetActive(false);
    }

    /// <summary>The spinner on; only the second spinner is ever shown.</summary>
    public void ShowProcess()
    {
        if (_androidLoading != null) _androidLoading.SetActive(true);
        if (_iOSLoading != null) _iOSLoading.SetActive(false);
    }

    /// <summary>Spinners and the processing label hidden, the message shown in upper case.</summary>
    public void ShowIadMessage(string message)
    {
        SceneObject.SetActive(true);
        if (_androidLoading != null) _androidLoading.SetActive(false);
        if (_iOSLoading != null) _iOSLoading.SetActive(false);
        if (_processingLable != null) _processingLable.SceneObject.SetActive(false);
        if (_purchaseMessage != null)
        {
            _purchaseMessage.SceneObject.SetActive(true);
            _purchaseMessage.Text = (message ?? "").ToUpperInvariant();
        }
    }

    /// <summary>Overlay off.</summary>
    public void CloseMessage() => SceneObject.SetActive(false);

    // the spinner goes once the facade has no purchase in flight: the result has come back, whatever it was
    protected override void Update()
    {
        if (_androidLoading != null && _androidLoading.ActiveSelf && !IAP.PurchaseInProgress) CloseMessage();
    }
}
