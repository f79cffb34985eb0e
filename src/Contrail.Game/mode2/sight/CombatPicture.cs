using System.Numerics;

/// <summary>Which side an aircraft on the screen flies for.</summary>
public enum Side { Enemy, Friend }

/// <summary>How an aircraft's height compares with the jet's, as the radar shows it.</summary>
public enum HeightCue { Level, Above, Below }

/// <summary>
/// What the combat screen shows in one frame, in the screen's own terms: markers on the screen and arrows at its
/// edge (canvas units, y down), radar blips, the crosshair and the lead indicator, and the HUD's readouts. It holds
/// no scene object, so whoever reads it knows only what a player looking at the screen knows. The lists are kept and
/// refilled, so a steady frame allocates nothing.
/// </summary>
public sealed class CombatPicture
{
    /// <summary>
    /// An aircraft as the screen shows it: a marker at <paramref name="Screen"/> while on the screen, else an arrow at
    /// the edge pointing along <paramref name="Edge"/> (a unit direction from the screen's middle, y down).
    /// <paramref name="Distance"/> is the label's metres, or -1 when no label shows it.
    /// </summary>
    public readonly record struct Contact(Side Side, bool OnScreen, Vector2 Screen, Vector2 Edge, int Distance, bool Locked, bool Chosen);

    /// <summary>A radar blip: where it sits from the radar's middle (canvas units, up is the nose) and its height cue.</summary>
    public readonly record struct Blip(Side Side, Vector2 At, HeightCue Height);

    public readonly List<Contact> Contacts = new(RadarScope.PreparedMarkers);
    public readonly List<Blip> Blips = new(RadarScope.PreparedMarkers);

    /// <summary>When the picture was shown, seconds of the clock the pilot's eye runs on.</summary>
    public double Time;
    public Vector2 CanvasSize = new(1280f, 720f);
    /// <summary>The view's vertical field of view, degrees (a player's sense of how far a marker is off the nose).</summary>
    public float FieldOfView = 60f;

    /// <summary>The briefing is up: the level waits for its button.</summary>
    public bool Briefing;
    /// <summary>The fight runs and the jet can be flown.</summary>
    public bool Fighting;
    public int EnemiesLeft;

    /// <summary>Where the gun's crosshair is, or null when it is not shown.</summary>
    public Vector2? Crosshair;
    /// <summary>Where to put the crosshair for the gun's rounds to meet the target, or null when not shown.</summary>
    public Vector2? Lead;
    /// <summary>The metres to the target the lead indicator is for, or -1.</summary>
    public int LeadDistance = -1;

    /// <summary>The radar's needle to the nearest enemy, degrees clockwise from the nose, or null when not shown.</summary>
    public float? NearestBearing;
    /// <summary>World units from the jet to the radar's rim, and canvas units from its middle to the rim.</summary>
    public float RadarRange = 1500f, RadarRadius = 90f;

    /// <summary>The selected weapon: 0 gun, 1 rockets, 2 missiles; its magazine and whether it is reloading.</summary>
    public int Weapon;
    public int Magazine;
    public bool Reloading;
    /// <summary>The missile lock: 0 to 1 while the ring closes on a candidate, 1 once locked; and whether it is locked.</summary>
    public float LockProgress;
    public bool Locked;

    /// <summary>The altitude and speed readouts as shown (speed in the readout's units, ten to a world unit a second).</summary>
    public int Altitude;
    public int Speed;
    /// <summary>The health bar's fill, 0 to 1.</summary>
    public float Health = 1f;

    /// <summary>Makes this picture a copy of <paramref name="other"/>, reusing its lists.</summary>
    public void CopyFrom(CombatPicture other)
    {
        Contacts.Clear();
        Contacts.AddRange(other.Contacts);
        Blips.Clear();
        Blips.AddRange(other.Blips);
        Time = other.Time;
        CanvasSize = other.CanvasSize;
        FieldOfView = other.FieldOfView;
        Briefing = other.Briefing;
        Fighting = other.Fighting;
        EnemiesLeft = other.EnemiesLeft;
        Crosshair = other.Crosshair;
        Lead = other.Lead;
        LeadDistance = other.LeadDistance;
        NearestBearing = other.NearestBearing;
        RadarRange = other.RadarRange;
        RadarRadius = other.RadarRadius;
        Weapon = other.Weapon;
        Magazine = other.Magazine;
        Reloading = other.Reloading;
        LockProgress = other.LockProgress;
        Locked = other.Locked;
        Altitude = other.Altitude;
        Speed = other.Speed;
        Health = other.Health;
    }

    /// <summary>Canvas units from the middle of the view that one degree off the view's axis makes, near the middle.</summary>
    public float UnitsPerRadian => CanvasSize.Y / 2f / MathF.Tan(FieldOfView * MathF.PI / 360f);
}
