using System.Globalization;
using Contrail.Engine.Objects;
using Contrail.Engine.UI;
using Contrail.Platform.Store;

/// <summary>
/// Asks before coins or diamonds are spent: what it costs and what is left afterwards, with Buy (or Convert) and
/// Cancel. Cancel is the default, so a stray Enter spends nothing; Esc cancels too. The spend itself runs only
/// after the answer. A scripted player (a headless run, which also presses the store's Buy itself) answers yes.
/// </summary>
public sealed class SpendConfirmation : Component
{
    public const string ConfirmButtonName = "ConfirmBuy";
    public const string CancelButtonName = "ConfirmCancel";

    public SceneObject dialog = null!;
    public Label title = null!;
    public Label price = null!;
    public Label after = null!;
    public Button confirm = null!;

    /// <summary>Answers yes on the next frame, as the scripted player of a headless run does.</summary>
    public bool AutoConfirm;

    private Action? _confirmed;

    protected override void OnWake() =>
        AutoConfirm = Host.Services.TryGet<IStore>(out var store) && store is SimulatedStore { Settings.AutoConfirm: true };

    public bool IsAsking => dialog.ActiveSelf;

    public static string Coins(int amount) => amount.ToString("N0", CultureInfo.InvariantCulture) + " coins";

    public static string Diamonds(int amount) => amount.ToString("N0", CultureInfo.InvariantCulture) + (amount == 1 ? " diamond" : " diamonds");

    /// <summary>Opens the question; <paramref name="confirmed"/> runs once if the player says yes.</summary>
    public void Ask(string question, string cost, string balanceAfter, string verb, Action confirmed)
    {
        _confirmed = confirmed;
        title.Text = question;
        price.Text = cost;
        after.Text = balanceAfter;
        confirm.Text = verb;
        dialog.SetActive(true);
        if (AutoConfirm) Host.MainThread.Post(Confirm, "spend auto-confirm");
    }

    public void Confirm()
    {
        if (!IsAsking) return;
        var action = _confirmed;
        Cancel();
        action?.Invoke();
    }

    public void Cancel()
    {
        _confirmed = null;
        dialog.SetActive(false);
    }
}
