namespace Store;

/// <summary>The prompt that asks the player to confirm a test purchase; the answer may come later.</summary>
public interface IPurchaseConfirmation
{
    void Confirm(IapProduct product, string message, Action<bool> answer);
}
