using System.Globalization;
using Contrail.Engine;
using Contrail.Engine.Objects;
using Contrail.Engine.UI;
using TransformT = Contrail.Engine.Objects.Transform;

/// <summary>
/// The combat level's flight readout: altitude over the ground reference and speed, and the low-altitude warning
/// below 500 (its sound starts once per dive under 500 and stops on any frame at or above it, or once the jet is
/// shot down).
/// </summary>
public sealed class Distance : Component
{
    /// <summary>The live readout, set on wake; the booster flame recolours its speed.</summary>
    public static Distance? Instance { get => s_instance.Value; set => s_instance.Value = value; }
    private static readonly HostLocal<Distance?> s_instance = new();

    public const float WarningBelow = 500f;
    public static readonly Colour Normal = Colour.White;
    public static readonly Colour Warning = Colour.Hex(0xE5484D);

    /// <summary>The player's jet, found on the first frame from the level manager.</summary>
    public TransformT? player;
    /// <summary>The ground reference: altitude is measured from its height.</summary>
    public TransformT target = null!;
    public Label distanceText = null!;
    public UiImage distanceimg = null!;
    public Label speedText = null!;
    public UiImage speedimg = null!;
    public SceneObject waringtext = null!;

    private int a;
    private float Height;
    private float speed = 100f;
    private Airplane? _jet;

    protected override void OnWake() => Instance = this;

    protected override void OnFirstFrame()
    {
        if (gameplaymangerMode2.Instance is { } level)
        {
            player = level.Player.Transform;
            _jet = level.Player.GetComponent<Airplane>();
        }
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    /// <summary>True while the warning is on.</summary>
    public bool IsWarning => a == 1;

    /// <summary>The altitude readout as shown: whole units over the sea.</summary>
    public int ShownHeight => float.IsFinite(Height) ? (int)MathF.Round(Height, MidpointRounding.AwayFromZero) : 0;

    /// <summary>The speed readout as shown (ten to a unit a second).</summary>
    public int ShownSpeed => float.IsFinite(speed) ? (int)MathF.Round(speed * 10f, MidpointRounding.AwayFromZero) : 0;

    protected override void OnFrame()
    {
        if (player == null) return;
        Height = player.Position.Y - target.Position.Y;
        var sound = soundscript.Instance?.waring;
        if (Height < WarningBelow && !gameplaymangerMode2.faildmissionstatus)
        {
            if (a == 0)
            {
                sound?.Play();
                waringtext.SetActive(true);
                distanceText.Color = distanceimg.Color = Warning;
                a = 1;
            }
        }
        else
        {
            sound?.Stop();
            waringtext.SetActive(false);
            distanceText.Color = distanceimg.Color = Normal;
            a = 0;
        }
        long height = Rounded(Height);
        if (_shownHeight.Changed(height)) distanceText.Text = height == long.MinValue ? Whole(Height) : NumberTexts.Whole[height];
        if (_jet != null) speed = _jet.velocity;
        long shownSpeed = Rounded(speed * 10f);
        if (_shownSpeed.Changed(shownSpeed)) speedText.Text = shownSpeed == long.MinValue ? Whole(speed * 10f) : NumberTexts.Whole[shownSpeed];
    }

    private ShownNumber _shownHeight, _shownSpeed;

    private static long Rounded(float v) => float.IsFinite(v) ? (long)MathF.Round(v, MidpointRounding.AwayFromZero) : long.MinValue;

    // "0" formatting: the nearest whole number, halves away from zero.
    private static string Whole(float v) => MathF.Round(v, MidpointRounding.AwayFromZero).ToString("0", CultureInfo.InvariantCulture);
}
