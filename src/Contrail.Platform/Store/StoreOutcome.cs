namespace Contrail.Platform.Store;

/// <summary>How a simulated purchase ends once Buy was pressed.</summary>
public enum StoreOutcome
{
    /// <summary>The payment goes through: the product's grant runs once.</summary>
    Complete,
    /// <summary>The buyer backs out at the payment step: nothing is granted.</summary>
    Cancel,
    /// <summary>The payment is declined: nothing is granted.</summary>
    Fail,
}
