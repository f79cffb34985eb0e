using System.Globalization;
using Contrail.Engine.UI;

/// <summary>
/// The plain whole numbers the HUDs show (checkpoints and jets left, altitude, speed), made once for the process,
/// so a readout that changes in flight takes its text from here and allocates nothing.
/// </summary>
public static class HudNumbers
{
    /// <summary>-1000 to 6000: below the lowest altitude and above the highest speed any level reaches.</summary>
    public static readonly NumberTexts Whole = new(-1000, 6000, n => n.ToString(CultureInfo.InvariantCulture));
}
