namespace Store;

/// <summary>
/// The real-money purchase service behind the purchase facade: it becomes ready with the products it sells and
/// carries out one purchase at a time, answering through the listener.
/// </summary>
public interface IPurchaseService
{
    void Initialize(IPurchaseListener listener);

    void Purchase(string productId);
}
