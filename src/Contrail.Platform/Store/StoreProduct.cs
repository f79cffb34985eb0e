namespace Contrail.Platform.Store;

/// <summary>One product of the catalogue: its id, what the dialog calls it, its (simulated) price, and whether it can be bought again.</summary>
public sealed record StoreProduct(string Id, string Title, string Price, bool Consumable);
