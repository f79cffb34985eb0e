using System.Globalization;
using System.Numerics;
using Contrail.Engine;
using Contrail.Engine.Objects;
using Contrail.Engine.Rendering;
using Contrail.Engine.UI;

/// <summary>
/// What a player sees on passing a ring: a bright hoop where the ring was, swelling and fading in a few tenths of
/// a second (the ring itself is gone at once), and the seconds it gave rising from the countdown and fading. The
/// chime is the checkpoints' own pickup sound. One flash and one popup serve the whole course: rings are seconds apart.
/// </summary>
public sealed class RingPassFeedback : Component
{
    public static RingPassFeedback? Instance { get => s_instance.Value; set => s_instance.Value = value; }
    private static readonly HostLocal<RingPassFeedback?> s_instance = new();

    public const float FlashSeconds = 0.45f;
    public const float FlashGrowth = 0.35f;
    public const float PopupSeconds = 1.2f;
    /// <summary>How far the popup rises, in canvas units.</summary>
    public const float PopupRise = 40f;

    public static readonly Colour FlashColour = Colour.Hex(0xFFF6C8);
    public static readonly Colour PopupColour = Colour.Hex(0x7CF29A);

    public SceneObject flash = null!;
    public Label popup = null!;

    private readonly List<MeshShape> _flashShapes = [];
    private Vector2 _popupHome;
    private float _flashAge = float.MaxValue;
    private float _popupAge = float.MaxValue;
    private float _popupSeconds;
    private string? _popupText;

    protected override void OnWake()
    {
        Instance = this;
        flash.CollectComponentsInChildren(_flashShapes);
        _popupHome = popup.Position;
        flash.SetActive(false);
        popup.Owner.SetActive(false);
    }

    /// <summary>A ring at <paramref name="position"/> facing <paramref name="rotation"/> was passed and gave <paramref name="secondsAdded"/>.</summary>
    public void Passed(Vector3 position, Quaternion rotation, float secondsAdded)
    {
        flash.Transform.Position = position;
        flash.Transform.Rotation = rotation;
        flash.SetActive(true);
        _flashAge = 0f;
        popup.Text = PopupText(secondsAdded);
        popup.Owner.SetActive(true);
        _popupAge = 0f;
        Show();
    }

    // Every ring gives the same seconds: the text is made once, so passing a ring costs no string.
    private string PopupText(float seconds)
    {
        if (_popupText == null || _popupSeconds != seconds)
        {
            _popupSeconds = seconds;
            _popupText = "+" + seconds.ToString("0.#", CultureInfo.InvariantCulture) + " s";
        }
        return _popupText;
    }

    protected override void OnFrame()
    {
        float dt = Clock.DeltaTime;
        if (_flashAge < FlashSeconds) _flashAge += dt;
        if (_popupAge < PopupSeconds) _popupAge += dt;
        Show();
    }

    private void Show()
    {
        if (flash.ActiveSelf)
        {
            float t = Math.Clamp(_flashAge / FlashSeconds, 0f, 1f);
            if (t >= 1f) flash.SetActive(false);
            else
            {
                // Eased out: most of the swell in the first moment, as a burst of light would.
                float ease = 1f - (1f - t) * (1f - t);
                flash.Transform.LocalScale = new Vector3(1f + FlashGrowth * ease);
                var colour = FlashColour.WithAlpha(1f - t);
                foreach (var m in _flashShapes) m.Color = colour;
            }
        }
        if (popup.Owner.ActiveSelf)
        {
            float t = Math.Clamp(_popupAge / PopupSeconds, 0f, 1f);
            if (t >= 1f) popup.Owner.SetActive(false);
            else
            {
                popup.Position = _popupHome - new Vector2(0f, PopupRise * t);
                // Full strength for the first half, so it can be read, then gone by the end.
                popup.Color = PopupColour.WithAlpha(t < 0.5f ? 1f : 2f * (1f - t));
            }
        }
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }
}
