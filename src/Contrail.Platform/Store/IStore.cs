namespace Contrail.Platform.Store;

/// <summary>
/// The store: a product button asks it to sell a product; the store runs the purchase (a dialog of its own)
/// and, only when the purchase completes, calls the grant on the main thread, exactly once. Cancelled and
/// failed purchases never reach the grant.
/// </summary>
public interface IStore
{
    /// <summary>
    /// Starts a purchase of <paramref name="product"/>; returns false (and does nothing) while another purchase
    /// is in flight, so a second press of a product button cannot start a second payment.
    /// </summary>
    bool Purchase(StoreProduct product, Action granted);

    /// <summary>A purchase dialog is open.</summary>
    bool IsPurchasing { get; }
}
