using Contrail.Engine.Objects;
using Contrail.Engine.Services;
using Contrail.Engine.UI;

namespace Contrail.Game.Services;

/// <summary>
/// A link that could not be opened (no browser here, or the opener gave up) says so in a small dialog with its
/// address, so the player can type it elsewhere, instead of nothing happening. Kept across scenes: links open from
/// the consent screen and the menu, and a failure may arrive after the scene has changed. The log line is the
/// link opener's own.
/// </summary>
public sealed class LinkFailureNotice : Component
{
    public const string ObjectName = "LinkFailureNotice";
    /// <summary>Above the game's screens and the ad banners, below full-screen ads and the store's sheets.</summary>
    public const int SortOrder = 29_500;

    public SceneObject dialog = null!;
    public Label message = null!;

    /// <summary>What the dialog says for <paramref name="address"/>.</summary>
    public static string MessageFor(Uri address) => "Could not open a browser. The address is:\n" + address.AbsoluteUri;

    protected override void OnWake() => Host.Links.Failed += Show;

    protected override void OnDestroyed() => Host.Links.Failed -= Show;

    private void Show(LinkFailure failure)
    {
        message.Text = MessageFor(failure.Address);
        dialog.SetActive(true);
    }

    public void Close() => dialog.SetActive(false);
}
