using System.Numerics;
using Contrail.Engine.Objects;
using Contrail.Engine.UI;
using Contrail.Game.Content;
using Skarnwing;

/// <summary>
/// The radar's moving part, on the round radar panel: every late frame (after every aircraft has moved) it places a
/// marker for each live enemy ("Enemy", red) and wingman ("Friendly", blue) and one for the battle centre around
/// the player's jet (the live object tagged "Player"), turned so that up on the radar is the jet's nose. Things
/// beyond <see cref="Range"/> sit on the rim in their direction. Marker widgets are kept and reused, so a steady
/// frame allocates nothing; without a jet every marker hides.
/// </summary>
public sealed class RadarScope : Component
{
    /// <summary>World units from the jet to the radar's rim.</summary>
    public float Range = 1500f;

    /// <summary>Canvas units from the panel's centre to where markers stop: the rim.</summary>
    public float Radius = 90f;

    public Colour EnemyColour = Palette.Danger;
    public Colour FriendColour = Colour.Hex(0x3D9BFF);

    /// <summary>The battle centre's marker (shown while an active <see cref="BattleCenter"/> exists).</summary>
    public UiImage CentreMarker = null!;

    /// <summary>The tick on the rim that points to the nearest enemy (shown with the height cues).</summary>
    public UiImage? Needle;

    /// <summary>
    /// Whether blips show height: an aircraft more than <see cref="HeightBand"/> above the jet is an up chevron, one
    /// below it a down chevron, one about level a dot; and the rim's needle points to the nearest enemy.
    /// </summary>
    public bool HeightCues = true;

    /// <summary>Units of height difference within which an aircraft counts as level with the jet.</summary>
    public const float HeightBand = 60f;

    private readonly List<HeightCue> _cues = [];
    private readonly List<bool> _enemy = [];
    private float _nearestEnemy;
    private Vector2 _nearestAt;

    private readonly List<UiImage> _markers = [];
    private readonly List<SceneObject?> _tracked = [];
    private readonly List<SceneObject> _found = new(PreparedMarkers);
    private readonly List<BattleCenter> _centres = [];
    private BattleCenter? _centre;
    private int _framesToCentreSearch;
    private int _shown;

    /// <summary>The markers in use this frame, enemies first, then wingmen.</summary>
    public int Shown => _shown;

    /// <summary>The marker placed for <paramref name="target"/> in the last refresh, or null.</summary>
    public UiImage? MarkerOf(SceneObject target)
    {
        for (int i = 0; i < _shown; i++)
            if (ReferenceEquals(_tracked[i], target)) return _markers[i];
        return null;
    }

    /// <summary>
    /// Where something at <paramref name="offset"/> from the jet shows, in canvas units from the radar's centre
    /// (x right, y down): ahead is up, the jet's right is right, height is ignored; beyond <paramref name="range"/>
    /// it is held on the rim at <paramref name="radius"/>.
    /// </summary>
    public static Vector2 Place(Vector3 offset, Vector3 heading, float range, float radius)
    {
        var ahead = Vector2.Normalize(new Vector2(heading.X, heading.Z));
        // The jet's right on the ground plane: +x when the nose points along +z.
        float right = offset.X * ahead.Y - offset.Z * ahead.X;
        float forward = offset.X * ahead.X + offset.Z * ahead.Y;
        var at = new Vector2(right, -forward) * (radius / range);
        float length = at.Length();
        return length > radius ? at * (radius / length) : at;
    }

    /// <summary>
    /// Writes the blips shown and the needle's bearing (degrees clockwise from the nose) into <paramref name="picture"/>.
    /// </summary>
    public void Describe(CombatPicture picture, bool aids)
    {
        picture.RadarRange = Range;
        picture.RadarRadius = Radius;
        for (int i = 0; i < _shown; i++)
            picture.Blips.Add(new CombatPicture.Blip(_enemy[i] ? Side.Enemy : Side.Friend, _markers[i].Position, _cues[i]));
        if (aids && Needle is { Owner.ActiveSelf: true } needle)
            picture.NearestBearing = MathF.Atan2(needle.Position.X, -needle.Position.Y) * 180f / MathF.PI;
    }

    /// <summary>Markers made with the radar: a wave bigger than any before it then finds its markers waiting, not made mid-fight.</summary>
    public const int PreparedMarkers = 32;

    protected override void OnWake()
    {
        for (int i = 0; i < PreparedMarkers; i++) Marker(i).Owner.SetActive(false);
    }

    protected override void OnLateFrame() => Refresh();

    /// <summary>Places every marker for the present positions; runs each late frame, and may be called at any time outside contact hooks.</summary>
    public void Refresh()
    {
        var jet = Scenes.FindWithTag("Player");
        var forward = jet?.Transform.Forward ?? Vector3.Zero;
        // A jet pointing straight up or down has no heading on the ground plane: keep last frame's picture.
        if (jet != null && forward.X * forward.X + forward.Z * forward.Z < 1e-6f) return;

        _shown = 0;
        _nearestEnemy = float.MaxValue;
        if (jet != null)
        {
            var me = jet.Transform.Position;
            Show("Enemy", EnemyColour, me, forward);
            Show("Friendly", FriendColour, me, forward);
        }
        bool needle = HeightCues && _nearestEnemy < float.MaxValue && Needle != null;
        if (needle)
        {
            var rim = _nearestAt.LengthSquared() > 1e-6f ? Vector2.Normalize(_nearestAt) : new Vector2(0f, -1f);
            Needle!.Position = rim * (Radius + 6f);
        }
        if (Needle != null && Needle.Owner.ActiveSelf != needle) Needle.Owner.SetActive(needle);
        for (int i = _shown; i < _markers.Count; i++)
        {
            if (_markers[i].Owner.ActiveSelf) _markers[i].Owner.SetActive(false);
            _tracked[i] = null;
        }

        var centre = jet == null ? null : LiveCentre();
        if (centre != null) CentreMarker.Position = Place(centre.Transform.Position - jet!.Transform.Position, forward, Range, Radius);
        if (CentreMarker.Owner.ActiveSelf != (centre != null)) CentreMarker.Owner.SetActive(centre != null);
    }

    private void Show(string tag, Colour colour, Vector3 me, Vector3 forward)
    {
        Scenes.CollectWithTag(tag, _found);
        foreach (var target in _found)
        {
            if (target.IsDestroyPending) continue;
            var marker = Marker(_shown);
            var offset = target.Transform.Position - me;
            var cue = !HeightCues ? HeightCue.Level : offset.Y > HeightBand ? HeightCue.Above : offset.Y < -HeightBand ? HeightCue.Below : HeightCue.Level;
            marker.Color = colour;
            marker.Position = Place(offset, forward, Range, Radius);
            marker.Sprite = cue switch { HeightCue.Above => GameSprites.ChevronUp, HeightCue.Below => GameSprites.ChevronDown, _ => Sprites.Circle };
            marker.Size = new Vector2(cue == HeightCue.Level ? 12f : 22f);
            if (!marker.Owner.ActiveSelf) marker.Owner.SetActive(true);
            bool enemy = tag == "Enemy";
            if (enemy && offset.LengthSquared() < _nearestEnemy)
            {
                _nearestEnemy = offset.LengthSquared();
                _nearestAt = marker.Position;
            }
            _cues[_shown] = cue;
            _enemy[_shown] = enemy;
            _tracked[_shown++] = target;
        }
    }

    private UiImage Marker(int index)
    {
        while (_markers.Count <= index)
        {
            var image = Owner.CreateChild($"Blip{_markers.Count}").AddComponent<UiImage>(i =>
            {
                i.Place(UiAnchor.Center, 0, 0, 12, 12);
                i.Sprite = Sprites.Circle;
            });
            _markers.Add(image);
            _tracked.Add(null);
            _cues.Add(HeightCue.Level);
            _enemy.Add(false);
        }
        return _markers[index];
    }

    /// <summary>The active battle centre; looked for again twice a second while there is none, as arenas switch on.</summary>
    private BattleCenter? LiveCentre()
    {
        if (_centre is { Owner.ActiveInHierarchy: true } && !_centre.Owner.IsDestroyed) return _centre;
        _centre = null;
        if (--_framesToCentreSearch > 0) return null;
        _framesToCentreSearch = 30;
        // From the engine's index of live components, not a walk of the scene: the search repeats while there is none.
        Scenes.CollectFromIndex(_centres);
        foreach (var found in _centres)
            if (ReferenceEquals(found.Owner.Scene, Scenes.Active)) { _centre = found; break; }
        _centres.Clear();
        return _centre;
    }
}
