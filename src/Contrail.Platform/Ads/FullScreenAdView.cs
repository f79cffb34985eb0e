using System.Globalization;
using Contrail.Engine.Objects;
using Contrail.Engine.UI;

namespace Contrail.Platform.Ads;

/// <summary>
/// A full-screen simulated ad on a modal canvas kept across scenes, drawn above everything: while it is up,
/// the game hears no clicks, shortcuts or axes. It counts real time (virtual when headless), so it runs on
/// while the game is paused. With a scripted viewer (<see cref="AdSimulationSettings.Viewer"/>) it closes
/// itself: watched to the end, or closed as soon as allowed. The buttons are named "AdClose", "AdSkip",
/// "AdConfirmClose" and "AdResume", so a scripted press can reach them.
/// </summary>
public sealed class FullScreenAdView : Component
{
    public const string CloseButton = "AdClose";
    public const string SkipButton = "AdSkip";
    public const string ConfirmCloseButton = "AdConfirmClose";
    public const string ResumeButton = "AdResume";

    private AdSimulationSettings _settings = new();
    private FullScreenAdKind _kind;
    private Action? _earned;
    private Action<VideoCompletionState>? _closed;
    private double _shownAt = double.NaN;
    private bool _ended;
    private bool _finished;
    private Button? _close;
    private Button? _skip;
    private Label? _status;
    private UiImage? _progress;
    private SceneObject? _confirm;

    /// <summary>Seconds of real time since the ad opened.</summary>
    public double Elapsed => double.IsNaN(_shownAt) ? 0 : Host.Clock.RealTimeSinceStartup - _shownAt;

    public FullScreenAdKind Kind => _kind;

    /// <summary>The video ran to its end (for a card: the close button is up).</summary>
    public bool Ended => _ended;

    /// <summary>
    /// Builds the overlay in <paramref name="host"/>. <paramref name="earned"/> runs once when a video reaches
    /// its end; <paramref name="closed"/> once when the overlay goes, with how it ended.
    /// </summary>
    public static FullScreenAdView Open(Contrail.Engine.GameHost host, AdSimulationSettings settings, FullScreenAdKind kind,
        string unitId, Action? earned, Action<VideoCompletionState>? closed, Action? clicked = null, string? note = null)
    {
        settings.FullScreenShows++;
        settings.LastShown = kind;
        var canvas = OverlayWidgets.KeptCanvas(host, "FullScreenAd", OverlayWidgets.OverlaySortOrder, modal: true);
        var view = canvas.AddComponent<FullScreenAdView>();
        view._settings = settings;
        view._kind = kind;
        view._earned = earned;
        view._closed = closed;
        view.Build(canvas, unitId, clicked);
        if (note != null)
            // Under the close button, where a player looks for the way out.
            OverlayWidgets.Label(canvas, "AdNote", note, UiAnchor.TopRight, -24, 92, 640, 30, 20f, Colour.Hex(0xB8C4D6)).Align = TextAlign.Right;
        // The game stands still behind a full-screen ad, as an app does behind the ad's own screen on a phone:
        // a fight does not go on while the player cannot see it.
        host.Clock.Suspend();
        view._suspending = true;
        return view;
    }

    private void Build(SceneObject canvas, string unitId, Action? clicked)
    {
        bool partner = _kind == FullScreenAdKind.PartnerVideo;
        // A full-screen ad hides the game entirely, as the real ones do.
        var screenColour = partner ? Colour.Hex(0x2A0F3D) : Colour.Hex(0x05070B);
        var accent = partner ? Colour.Hex(0xC36BFF) : Colour.Hex(0x2F8FEA);
        var screen = OverlayWidgets.Panel(canvas, "Screen", UiAnchor.Stretch, 0, 0, 0, 0, screenColour).Owner;
        var card = OverlayWidgets.Panel(screen, "Card", UiAnchor.Center, 0, 0, 760, 440,
            partner ? Colour.Hex(0x4B1D6E) : Colour.Hex(0x1C2F48), corner: 22f);
        string title = _kind switch
        {
            FullScreenAdKind.Card => "Advertisement - test",
            FullScreenAdKind.RewardedVideo => "Rewarded video - test",
            _ => "Partner video - test",
        };
        OverlayWidgets.Label(card.Owner, "Title", title, UiAnchor.Top, 0, 30, 700, 50, 38f, Colour.White);
        OverlayWidgets.Label(card.Owner, "Unit", unitId, UiAnchor.Top, 0, 90, 700, 30, 20f, Colour.Hex(0xB8C4D6));
        OverlayWidgets.Label(card.Owner, "Body", _kind == FullScreenAdKind.Card ? "Fly the skies in Contrail" : "A short video plays here",
            UiAnchor.Center, 0, -10, 700, 50, 30f, accent);
        _status = OverlayWidgets.Label(card.Owner, "Status", "", UiAnchor.Bottom, 0, -40, 700, 36, 24f, Colour.White);
        if (_kind != FullScreenAdKind.Card)
            _progress = OverlayWidgets.Bar(card.Owner, "Progress", UiAnchor.Bottom, 0, -90, 620, 22, accent);
        else if (clicked != null)
            // Enter never follows an ad: its link is the mouse's alone.
            OverlayWidgets.Button(card.Owner, "AdVisit", "Learn more", UiAnchor.Bottom, 0, -90, 220, 48, accent, clicked).Focusable = false;
        _close = OverlayWidgets.Button(canvas, CloseButton, "X", UiAnchor.TopRight, -24, 24, 56, 56, Colour.Hex(0x52637A), PressClose,
            shortcut: "Back");
        _close.DefaultFocus = true;
        _close.Owner.SetActive(_kind == FullScreenAdKind.RewardedVideo);
        if (partner)
        {
            // The close button stays hidden until the end, so Esc is the skip while it is offered.
            _skip = OverlayWidgets.Button(canvas, SkipButton, "Skip", UiAnchor.BottomRight, -30, -30, 160, 56, accent, Skip, shortcut: "Back");
            _skip.DefaultFocus = true;
            _skip.Owner.SetActive(false);
        }
        if (_kind == FullScreenAdKind.RewardedVideo)
        {
            // The question dims the video behind it and is the only thing to answer: the close button under it
            // is out of reach until it is, and Esc means Resume.
            _confirm = OverlayWidgets.Panel(canvas, "Confirm", UiAnchor.Stretch, 0, 0, 0, 0, Colour.Hex(0x000000, 0.5f)).Owner;
            var box = OverlayWidgets.Panel(_confirm, "Box", UiAnchor.Center, 0, 0, 620, 240, Colour.Hex(0x0E1A2B), corner: 20f).Owner;
            OverlayWidgets.Label(box, "Question", "Close the video? You will lose the reward.", UiAnchor.Top, 0, 40, 580, 40, 26f,
                Colour.White);
            OverlayWidgets.Button(box, ConfirmCloseButton, "Close video", UiAnchor.Bottom, -140, -40, 240, 56, Colour.Hex(0xE5484D),
                () => Finish(VideoCompletionState.Skipped));
            var resume = OverlayWidgets.Button(box, ResumeButton, "Resume", UiAnchor.Bottom, 140, -40, 240, 56, Colour.Hex(0x35B05A),
                () => _confirm!.SetActive(false), shortcut: "Back");
            resume.DefaultFocus = true;
            _confirm.SetActive(false);
        }
    }

    protected override void OnFrame()
    {
        if (_finished) return;
        if (double.IsNaN(_shownAt)) _shownAt = Host.Clock.RealTimeSinceStartup;
        double t = Elapsed;
        if (_kind == FullScreenAdKind.Card) FrameOfCard(t);
        else FrameOfVideo(t);
        if (!_finished) ActForViewer(t);
    }

    private void FrameOfCard(double t)
    {
        double left = _settings.InterstitialCloseAfter - t;
        if (left > 0)
        {
            _status!.Text = "Close in " + Math.Ceiling(left).ToString(CultureInfo.InvariantCulture);
            return;
        }
        _ended = true;
        _status!.Text = "";
        _close!.Owner.SetActive(true);
    }

    private void FrameOfVideo(double t)
    {
        double length = Math.Max(_settings.VideoSeconds, 0.01);
        _progress!.FillAmount = (float)Math.Min(1.0, t / length);
        if (_skip != null && !_ended && t >= _settings.SkipAfter) _skip.Owner.SetActive(true);
        if (!_ended && t >= length)
        {
            _ended = true;
            _skip?.Owner.SetActive(false);
            _confirm?.SetActive(false);
            _close!.Owner.SetActive(true);
            _status!.Text = _kind == FullScreenAdKind.RewardedVideo ? "Reward earned" : "Thanks for watching";
            // The reward is the network's to give while the video is still up; closing comes after.
            _earned?.Invoke();
        }
        else if (!_ended)
        {
            _status!.Text = (_kind == FullScreenAdKind.RewardedVideo ? "Reward in " : "Video ends in ")
                + Math.Ceiling(length - t).ToString(CultureInfo.InvariantCulture) + " s";
        }
    }

    private void ActForViewer(double t)
    {
        switch (_settings.Viewer)
        {
            case AdViewer.Watch when _ended:
                PressClose();
                break;
            case AdViewer.Close when _kind == FullScreenAdKind.Card && _ended:
                PressClose();
                break;
            case AdViewer.Close when _kind == FullScreenAdKind.RewardedVideo && !_ended:
                PressClose();
                Finish(VideoCompletionState.Skipped);
                break;
            case AdViewer.Close when _kind == FullScreenAdKind.PartnerVideo && _skip is { Owner.ActiveSelf: true }:
                Skip();
                break;
            case AdViewer.Close when _ended:
                PressClose();
                break;
        }
    }

    // A rewarded video closed before its end asks first; anything else closes.
    private void PressClose()
    {
        if (_kind == FullScreenAdKind.RewardedVideo && !_ended)
        {
            _confirm!.SetActive(true);
            return;
        }
        Finish(_ended && _kind != FullScreenAdKind.Card ? VideoCompletionState.Completed : VideoCompletionState.Skipped);
    }

    private void Skip() => Finish(VideoCompletionState.Skipped);

    private void Finish(VideoCompletionState state)
    {
        if (_finished) return;
        _finished = true;
        ResumeGame();
        Owner.Destroy();
        _closed?.Invoke(state);
    }

    private bool _suspending;

    private void ResumeGame()
    {
        if (!_suspending) return;
        _suspending = false;
        Host.Clock.Resume();
    }

    // Gone with its scene or the game: the game behind it must not stay frozen.
    protected override void OnDestroyed() => ResumeGame();
}
