using System.Globalization;
using Contrail.Engine.Objects;
using Contrail.Engine.UI;

/// <summary>
/// The course's altitude and speed readout: height above sea level in metres (the rings sit at different heights)
/// and the speed as the combat HUD shows it (ten times the jet's units). Each label is rewritten only when its
/// whole number changes, and takes its text from tables made once, so a climb costs no string at all.
/// </summary>
public sealed class FlightReadout : Component
{
    public Label altitudeText = null!;
    public Label speedText = null!;

    private static readonly NumberTexts MetresTexts = new(NumberTexts.Whole.First, NumberTexts.Whole.Last,
        n => n.ToString(CultureInfo.InvariantCulture) + " m");

    private ShownNumber _shownAltitude, _shownSpeed;
    private SceneObject? _jetOwner;
    private Airplane? _jet;

    protected override void OnFrame()
    {
        if (gameplaymangerMode1.Instance is not { IsDestroyed: false } level || level.Player == null) return;
        float altitude = level.Player.Transform.Position.Y;
        long metres = Whole(altitude);
        if (_shownAltitude.Changed(metres)) altitudeText.Text = MetresTexts[metres];
        // The jet is chosen once per level; look its flight model up once, not every frame.
        if (!ReferenceEquals(_jetOwner, level.Player))
        {
            _jetOwner = level.Player;
            _jet = level.Player.GetComponent<Airplane>();
        }
        if (_jet is { } jet)
        {
            long speed = Whole(jet.velocity * 10f);
            if (_shownSpeed.Changed(speed)) speedText.Text = NumberTexts.Whole[speed];
        }
    }

    private static long Whole(float v) => float.IsFinite(v) ? (long)MathF.Round(v, MidpointRounding.AwayFromZero) : 0;
}
