namespace Contrail.Platform.Ads;

/// <summary>Whether the simulated networks have ads to give.</summary>
public enum AdFill
{
    /// <summary>Both networks fill every request with a real unit id.</summary>
    Fill,
    /// <summary>Neither network fills: every load fails with "no fill".</summary>
    NoFill,
    /// <summary>The primary network does not fill; the second network's videos do (the rewarded fallback path).</summary>
    Fallback,
}
