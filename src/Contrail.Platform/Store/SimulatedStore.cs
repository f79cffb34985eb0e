using System.Globalization;
using Contrail.Engine;
using Contrail.Engine.Objects;
using Contrail.Engine.Services;
using Contrail.Engine.UI;
using Contrail.Platform.Ads;

namespace Contrail.Platform.Store;

/// <summary>
/// The store on the desktop and in tests: a modal dialog above everything with the product, its price marked
/// as simulated, Buy and Cancel. Buy turns the dialog to "Processing" for a moment of real time, then shows the
/// outcome the knob asks for; a completed purchase calls its grant once, before the outcome is logged. The buttons are named "StoreBuy",
/// "StoreCancel" and "StoreOk", so scripted presses reach them.
/// </summary>
public sealed class SimulatedStore(StoreSimulationSettings settings) : IStore, IHostBound
{
    public const string BuyButton = "StoreBuy";
    public const string CancelButton = "StoreCancel";
    public const string OkButton = "StoreOk";

    private readonly StoreSimulationSettings _settings = settings;
    private SceneObject? _dialog;
    private long _transactions;
    private GameHost? _host;

    public void BindTo(GameHost host) => _host = host;

    public StoreSimulationSettings Settings => _settings;

    public bool IsPurchasing => _dialog is { IsDestroyed: false };

    /// <summary>Completed purchases so far.</summary>
    public int Completed { get; private set; }

    public bool Purchase(StoreProduct product, Action granted)
    {
        var host = _host ?? throw new InvalidOperationException("The simulated store needs a running game host.");
        if (IsPurchasing)
        {
            host.Log.Warning($"Store: a purchase is already in progress; {product.Title} was not started.");
            return false;
        }
        long transaction = ++_transactions;
        var canvas = OverlayWidgets.KeptCanvas(host, "StoreDialog", OverlayWidgets.OverlaySortOrder + 1, modal: true);
        _dialog = canvas;
        OverlayWidgets.Panel(canvas, "Shade", UiAnchor.Stretch, 0, 0, 0, 0, Colour.Hex(0x000000, 0.6f));
        var card = OverlayWidgets.Panel(canvas, "Card", UiAnchor.Center, 0, 0, 640, 340, Colour.Hex(0xF4F7FB), corner: 20f).Owner;
        OverlayWidgets.Label(card, "Store", "Store - test purchase", UiAnchor.Top, 0, 22, 600, 30, 20f, Colour.Hex(0x52637A));
        OverlayWidgets.Label(card, "Product", product.Title, UiAnchor.Top, 0, 62, 600, 46, 34f, Colour.Hex(0x0E1A2B));
        OverlayWidgets.Label(card, "Price", product.Price + " (simulated, nothing is charged)", UiAnchor.Top, 0, 118, 600, 34, 24f,
            Colour.Hex(0x2F8FEA));
        var status = OverlayWidgets.Label(card, "Status", "", UiAnchor.Center, 0, 40, 600, 36, 26f, Colour.Hex(0x0E1A2B));
        Button? buy = null, cancel = null, ok = null;
        ok = OverlayWidgets.Button(card, OkButton, "OK", UiAnchor.Bottom, 0, -30, 200, 56, Colour.Hex(0x2F8FEA), Close, shortcut: "Submit");
        ok.SecondShortcut = "Back"; // the outcome is read: Esc closes it as Enter does
        ok.Owner.SetActive(false);
        cancel = OverlayWidgets.Button(card, CancelButton, "Cancel", UiAnchor.Bottom, 140, -30, 220, 56, Colour.Hex(0x52637A), Close,
            shortcut: "Back");
        buy = OverlayWidgets.Button(card, BuyButton, "Buy", UiAnchor.Bottom, -140, -30, 220, 56, Colour.Hex(0x35B05A), Buy);
        if (_settings.AutoConfirm) host.MainThread.Post(Buy, "store auto-confirm");
        return true;

        void Buy()
        {
            if (!ReferenceEquals(_dialog, canvas) || !buy!.Owner.ActiveSelf) return;
            buy.Owner.SetActive(false);
            cancel!.Owner.SetActive(false);
            status.Text = "Processing...";
            host.MainThread.PostAfter(_settings.ProcessingSeconds, Finish, "store purchase");
        }

        void Finish()
        {
            if (canvas.IsDestroyed) return;
            var outcome = _settings.Outcome;
            status.Text = outcome switch
            {
                StoreOutcome.Complete => "Purchase complete",
                StoreOutcome.Cancel => "Purchase cancelled",
                _ => "Payment declined",
            };
            ok!.Owner.SetActive(true);
            string id = "test-" + transaction.ToString(CultureInfo.InvariantCulture);
            // The grant is written (and saved by it) before the line that says the purchase completed: a game
            // killed the moment the player reads "complete" still has what was paid for.
            if (outcome == StoreOutcome.Complete)
            {
                Completed++;
                granted();
            }
            host.Log.Log($"Store: {product.Id} {outcome.ToString().ToLowerInvariant()} (transaction {id}).");
            if (_settings.AutoConfirm) host.MainThread.Post(Close, "store auto-close");
        }

        void Close()
        {
            canvas.Destroy();
            if (ReferenceEquals(_dialog, canvas)) _dialog = null;
        }
    }
}
