namespace Contrail.Platform.Ads;

/// <summary>
/// One small banner of the primary network, made by <see cref="IPrimaryAdNetwork.CreateBanner"/>. It is drawn
/// as a labelled strip at its anchor only while it is loaded and shown; hiding keeps the loaded ad. Main thread.
/// </summary>
public interface IBannerView
{
    string UnitId { get; }

    /// <summary>Asks for an ad; the strip can appear once it has loaded.</summary>
    void LoadAd();

    void Show();

    void Hide();

    /// <summary>Removes the strip for good; later calls do nothing.</summary>
    void Destroy();

    bool IsLoaded { get; }

    /// <summary>Shown, loaded and not destroyed: what a player sees.</summary>
    bool IsVisible { get; }
}
