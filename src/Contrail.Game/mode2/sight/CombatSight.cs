using System.Globalization;
using System.Numerics;
using Contrail.Engine.Objects;
using Contrail.Engine.Physics;
using Contrail.Engine.Rendering;
using Contrail.Engine.UI;
using Contrail.Game.Content;
using MorvWeaponSystem;

/// <summary>
/// What a player needs to find and hit enemies, drawn over the world every late frame: a marker with its distance on
/// every aircraft on the screen, arrows at the screen's edge for those off it (the locked or chosen enemy first, then
/// the nearest, coloured by side), and the gun's lead indicator (where to put the crosshair for the rounds to meet the
/// locked, chosen or nearest enemy). The target key picks the next enemy as the chosen one, and the missiles lock it
/// first. Everything drawn is also written to <see cref="Picture"/>, the screen in the screen's own terms, which is
/// all the human-limited pilot is given.
/// </summary>
public sealed class CombatSight : Component
{
    /// <summary>The gun's round speed, units a second: the lead is worked out with it.</summary>
    public const float RoundSpeed = 420f;
    /// <summary>The lead indicator shows for a target nearer than this (the rounds reach 840).</summary>
    public const float LeadRange = 900f;
    public const int MaxArrows = 4;
    /// <summary>Aircraft nearer than this get their arrows before any other, whichever side they fly for.</summary>
    public const float NearArrow = 300f;
    public const int MaxMarkers = 16;
    public const float MarkerSize = 30f;
    public const string TargetButton = "TargetNext";

    /// <summary>The box the edge arrows sit on: inside the radar on the left and the weapon readouts and buttons on the right.</summary>
    public static readonly Vector2 ArrowMiddle = new(0.5f, 0.5f), ArrowHalf = new(0.31f, 0.29f);

    public static readonly Colour EnemyColour = Colour.Hex(0xFF4A3D);
    public static readonly Colour FriendColour = Colour.Hex(0x3FA9F5);
    public static readonly Colour LeadColour = Colour.Hex(0xFFD23F);

    /// <summary>The radar whose blips the picture carries.</summary>
    public RadarScope? radar;
    /// <summary>The HUD's health bar.</summary>
    public UiImage? health;
    /// <summary>Whether the aids show (from <see cref="CombatAids.Shown"/> when the scene loads).</summary>
    public bool aids = true;

    /// <summary>"0 m" to "9999 m": further than two aircraft can be apart in an arena.</summary>
    private static readonly NumberTexts Metres = new(0, 9999, m => m.ToString(CultureInfo.InvariantCulture) + " m");

    private readonly CombatPicture _picture = new();
    private readonly List<SceneObject> _enemies = new(RadarScope.PreparedMarkers);
    private readonly List<SceneObject> _friends = new(RadarScope.PreparedMarkers);
    private readonly List<Seen> _seen = new(RadarScope.PreparedMarkers * 2);
    private readonly List<(UiImage Mark, Label Text)> _markers = [];
    private readonly List<(UiImage Mark, Label Text)> _arrows = [];
    private SceneObject _layer = null!;
    private UiImage _lead = null!;
    private SceneObject? _chosen;

    private readonly record struct Seen(SceneObject Aircraft, Side Side, Vector2 Screen, bool InFront, bool OnScreen, float Distance);

    /// <summary>The screen as last drawn.</summary>
    public CombatPicture Picture => _picture;

    /// <summary>The enemy the player picked with the target key, while it flies.</summary>
    public SceneObject? Chosen => TargetCone.IsPresent(_chosen) ? _chosen : null;

    /// <summary>The live sight of the combat level, or null.</summary>
    public static CombatSight? Find(Contrail.Engine.GameHost host)
    {
        foreach (var s in host.Scenes.FindInIndex<CombatSight>()) return s;
        return null;
    }

    protected override void OnWake()
    {
        aids = CombatAids.Shown;
        _layer = Owner.CreateChild("EnemyMarkers");
        _layer.AddComponent<UiCanvas>(c => c.SortOrder = WorldMarkerLayers.EnemyMarkers);
        for (int i = 0; i < MaxMarkers; i++) _markers.Add(MarkWithText("Marker", Sprites.Ring, MarkerSize, 20f, new Vector2(0f, MarkerSize / 2f + 10f)));
        for (int i = 0; i < MaxArrows; i++) _arrows.Add(MarkWithText("EdgeArrow", GameSprites.ChevronRight, 56f, 24f, Vector2.Zero));
        _lead = Image("Lead", Sprites.Ring, 26f);
        _lead.Color = LeadColour;
        HideAll();
    }

    protected override void OnFrame()
    {
        if (Host.Input.GetButtonDown(TargetButton)) ChooseNext();
    }

    protected override void OnLateFrame() => Refresh();

    /// <summary>Picks the enemy after the chosen one, nearest first, as the one the aids and the missiles go for.</summary>
    public void ChooseNext()
    {
        var jet = Jet;
        if (jet == null) return;
        Scenes.CollectWithTag("Enemy", _enemies);
        var me = jet.Transform.Position;
        float after = Chosen is { } c ? Vector3.Distance(me, c.Transform.Position) : -1f;
        SceneObject? next = null, nearest = null;
        float nextDistance = float.MaxValue, nearestDistance = float.MaxValue;
        foreach (var e in _enemies)
        {
            if (!TargetCone.IsPresent(e) || ReferenceEquals(e, _chosen)) continue;
            float d = Vector3.Distance(me, e.Transform.Position);
            if (d < nearestDistance) (nearest, nearestDistance) = (e, d);
            if (d >= after && d < nextDistance) (next, nextDistance) = (e, d);
        }
        _chosen = next ?? nearest ?? Chosen;
        if (Missiles(jet) is { } missiles && _chosen != null && !ReferenceEquals(missiles.target, _chosen))
        {
            missiles.preferred = _chosen;
            missiles.Unlock();
        }
    }

    /// <summary>Draws the aids for the present positions and writes the picture; runs each late frame.</summary>
    public void Refresh()
    {
        var p = _picture;
        p.Contacts.Clear();
        p.Blips.Clear();
        p.Crosshair = p.Lead = null;
        p.LeadDistance = -1;
        p.NearestBearing = null;
        p.Time = Clock.RealTimeSinceStartup;
        var level = gameplaymangerMode2.Instance is { IsDestroyed: false } m ? m : null;
        var jet = Jet;
        var camera = CameraView.Main(Host);
        p.Briefing = level?.IsBriefing ?? false;
        p.EnemiesLeft = gameplaymangerMode2.RemainingJets;
        p.Fighting = level != null && level.IsFighting && jet is { active: true } && !p.Briefing;
        ReadHud(p, jet);
        if (jet == null || camera == null || !p.Fighting || !jet.Owner.ActiveInHierarchy)
        {
            HideAll();
            return;
        }
        var canvas = Host.Ui.CanvasSize;
        p.CanvasSize = canvas;
        p.FieldOfView = camera.FieldOfView;
        Look(camera, jet.Transform.Position, canvas);
        var locked = p.Weapon == 2 && Missiles(jet)?.target is { } t && TargetCone.IsPresent(t) ? t : null;
        int markers = 0, arrows = 0;
        if (aids) arrows = PlaceArrows(canvas, locked);
        foreach (var s in _seen)
        {
            if (!s.OnScreen) continue;
            // Without the aids a player still sees an aircraft near enough for its health bar to show, but no distance.
            if (!aids)
            {
                if (Vector3.Distance(camera.Transform.Position, s.Aircraft.Transform.Position) < AircraftHealthBar.ShowWithin)
                    p.Contacts.Add(new CombatPicture.Contact(s.Side, true, s.Screen * canvas, Vector2.Zero, -1, ReferenceEquals(s.Aircraft, locked), false));
                continue;
            }
            if (markers >= MaxMarkers) continue;
            var (mark, text) = _markers[markers++];
            int metres = Rounded(s.Distance);
            bool chosen = ReferenceEquals(s.Aircraft, Chosen);
            Show(mark, text, s.Screen * canvas, Tint(s.Side, chosen), metres);
            mark.Size = new Vector2(chosen ? MarkerSize * 1.4f : MarkerSize);
            // The locked aircraft's distance is in the lock label beside it: one number, not two on top of each other.
            if (ReferenceEquals(s.Aircraft, locked) && text.Owner.ActiveSelf) text.Owner.SetActive(false);
            // Aircraft in a line show their distances one under another.
            for (int j = 0, tries = 0; j < markers - 1 && tries < MaxMarkers; j++)
            {
                var other = _markers[j].Text;
                if (!other.Owner.ActiveSelf || MathF.Abs(other.Position.X - text.Position.X) > 70f || MathF.Abs(other.Position.Y - text.Position.Y) > 22f) continue;
                text.Position += new Vector2(0f, 22f);
                j = -1;
                tries++;
            }
            p.Contacts.Add(new CombatPicture.Contact(s.Side, true, s.Screen * canvas, Vector2.Zero, metres, ReferenceEquals(s.Aircraft, locked), chosen));
        }
        for (int i = markers; i < _markers.Count; i++) Hide(_markers[i]);
        for (int i = arrows; i < _arrows.Count; i++) Hide(_arrows[i]);
        if (!_layer.ActiveSelf) _layer.SetActive(true);
        PlaceLead(jet, camera, canvas, locked);
        radar?.Describe(p, aids);
    }

    // Every live aircraft projected onto the screen, with its distance from the jet.
    private void Look(CameraView camera, Vector3 me, Vector2 canvas)
    {
        _seen.Clear();
        float aspect = canvas.X / canvas.Y;
        Scenes.CollectWithTag("Enemy", _enemies);
        Scenes.CollectWithTag("Friendly", _friends);
        Add(_enemies, Side.Enemy);
        Add(_friends, Side.Friend);

        void Add(List<SceneObject> aircraft, Side side)
        {
            foreach (var a in aircraft)
            {
                if (!TargetCone.IsPresent(a)) continue;
                var at = a.Transform.Position;
                var (screen, inFront) = camera.WorldToScreen(at, aspect);
                _seen.Add(new Seen(a, side, screen, inFront, ScreenEdge.IsOnScreen(screen, inFront), Vector3.Distance(me, at)));
            }
        }
    }

    // Up to MaxArrows arrows for aircraft off the screen: any aircraft within NearArrow first, then the locked or
    // chosen enemy, then enemies by distance, then wingmen by distance. Each arrow shown is a contact of the picture.
    private int PlaceArrows(Vector2 canvas, SceneObject? locked)
    {
        int shown = 0;
        Span<int> order = stackalloc int[MaxArrows];
        Span<float> keys = stackalloc float[MaxArrows];
        for (int i = 0; i < _seen.Count; i++)
        {
            var s = _seen[i];
            if (s.OnScreen) continue;
            float key = s.Distance + (s.Side == Side.Friend ? 1e6f : 0f);
            if (ReferenceEquals(s.Aircraft, locked) || ReferenceEquals(s.Aircraft, Chosen)) key = -1f;
            // Anything close enough to fly into comes first, wingmen too.
            if (s.Distance < NearArrow) key = s.Distance - 1e6f;
            int at = shown;
            while (at > 0 && keys[at - 1] > key) at--;
            if (at >= MaxArrows) continue;
            for (int j = Math.Min(shown, MaxArrows - 1); j > at; j--)
            {
                order[j] = order[j - 1];
                keys[j] = keys[j - 1];
            }
            order[at] = i;
            keys[at] = key;
            if (shown < MaxArrows) shown++;
        }
        for (int k = 0; k < shown; k++)
        {
            var s = _seen[order[k]];
            var direction = ScreenEdge.Direction(s.Screen, s.InFront);
            var (mark, text) = _arrows[k];
            var place = Apart(ScreenEdge.Place(direction, ArrowMiddle, ArrowHalf) * canvas, k, canvas);
            int metres = Rounded(s.Distance);
            bool chosen = ReferenceEquals(s.Aircraft, Chosen);
            mark.Sprite = ScreenEdge.Chevron(direction, ArrowHalf);
            Show(mark, text, place, Tint(s.Side, chosen), metres);
            // The distance sits inside the arrow's box, towards the middle of the screen.
            text.Position = place - direction * new Vector2(64f, 34f);
            _picture.Contacts.Add(new CombatPicture.Contact(s.Side, false, place, direction, metres, ReferenceEquals(s.Aircraft, locked), chosen));
        }
        return shown;
    }

    // Arrows for aircraft in about the same direction (several behind the jet) are stepped apart along the edge, so
    // each arrow and its distance can be read.
    private Vector2 Apart(Vector2 place, int index, Vector2 canvas)
    {
        const float Gap = 56f;
        bool side = MathF.Abs(place.X - canvas.X * ArrowMiddle.X) >= canvas.X * ArrowHalf.X - 1f;
        for (int tries = 0; tries < MaxArrows; tries++)
        {
            bool clear = true;
            for (int j = 0; j < index; j++)
                if (Vector2.Distance(_arrows[j].Mark.Position, place) < Gap) clear = false;
            if (clear) break;
            place += side ? new Vector2(0f, Gap) : new Vector2(Gap, 0f);
        }
        return place;
    }

    // The gun's lead: the point the nose must point at for a round fired now to meet the target, drawn where the
    // crosshair would sit if the nose pointed there.
    private void PlaceLead(Airplane jet, CameraView camera, Vector2 canvas, SceneObject? locked)
    {
        var p = _picture;
        var gun = jet.WeaponControl is { WeaponLists.Length: > 0 } w ? w.WeaponLists[0] : null;
        // The locked or chosen enemy when it is on the screen, else the nearest one that is: a ring off the screen helps no one.
        var target = locked ?? (OnScreen(Chosen) ? Chosen : NearestEnemy(onScreen: true)) ?? Chosen ?? NearestEnemy(onScreen: false);
        bool show = aids && p.Weapon == 0 && gun != null && target != null;
        if (show)
        {
            var from = gun!.Transform.Position;
            var at = target!.Transform.Position;
            float distance = Vector3.Distance(from, at);
            var velocity = target.GetComponent<Rigidbody>()?.Velocity ?? Vector3.Zero;
            var lead = InterceptMath.LeadPoint(from, at, velocity, RoundSpeed, out _);
            var direction = lead - from;
            show = distance < LeadRange && direction.LengthSquared() > 1f;
            if (show)
            {
                var aim = from + Vector3.Normalize(direction) * gun.MaxAimRange;
                var (screen, inFront) = camera.WorldToScreen(aim, canvas.X / canvas.Y);
                show = ScreenEdge.IsOnScreen(screen, inFront);
                if (show)
                {
                    _lead.Position = screen * canvas;
                    p.Lead = _lead.Position;
                    p.LeadDistance = Rounded(distance);
                }
            }
        }
        if (_lead.Owner.ActiveSelf != show) _lead.Owner.SetActive(show);
    }

    private SceneObject? NearestEnemy(bool onScreen)
    {
        SceneObject? best = null;
        float bestDistance = float.MaxValue;
        foreach (var s in _seen)
            if (s.Side == Side.Enemy && (s.OnScreen || !onScreen) && s.Distance < bestDistance) (best, bestDistance) = (s.Aircraft, s.Distance);
        return best;
    }

    private bool OnScreen(SceneObject? aircraft)
    {
        if (aircraft == null) return false;
        foreach (var s in _seen)
            if (ReferenceEquals(s.Aircraft, aircraft)) return s.OnScreen;
        return false;
    }

    // The HUD's readouts as they stand: the weapon and its magazine, the lock, the altitude, speed and health.
    private void ReadHud(CombatPicture p, Airplane? jet)
    {
        var weapons = jet?.WeaponControl;
        p.Weapon = weapons?.CurrentWeapon ?? 0;
        var current = weapons?.GetCurrentWeapon();
        p.Magazine = current?.Ammo ?? 0;
        p.Reloading = current?.Reloading ?? false;
        var missiles = jet == null ? null : Missiles(jet);
        p.Locked = p.Weapon == 2 && missiles?.target != null;
        p.LockProgress = p.Weapon == 2 && missiles != null ? (aids ? missiles.LockProgress : p.Locked ? 1f : 0f) : 0f;
        if (Distance.Instance is { IsDestroyed: false } readout)
        {
            p.Altitude = readout.ShownHeight;
            p.Speed = readout.ShownSpeed;
        }
        p.Health = health?.FillAmount ?? 1f;
        p.Crosshair = current != null && current.CrosshairShown ? new Vector2(current.crosshairPos.X, current.crosshairPos.Y) : null;
    }

    private static Airplane? Jet => gameplaymangerMode2.Instance is { IsDestroyed: false } m ? m.airplane : null;

    private static WeaponLauncher? Missiles(Airplane jet) => jet.WeaponControl is { WeaponLists.Length: > 2 } w ? w.WeaponLists[2] : null;

    private static int Rounded(float distance) => (int)Math.Clamp(MathF.Round(distance), 0f, 9999f);

    private static Colour Tint(Side side, bool chosen) =>
        side == Side.Friend ? FriendColour : chosen ? LeadColour : EnemyColour;

    private static void Show(UiImage mark, Label text, Vector2 at, Colour colour, int metres)
    {
        mark.Position = at;
        mark.Color = colour;
        text.Position = at + new Vector2(0f, MarkerSize / 2f + 10f);
        text.Color = Contrail.Engine.UI.Colour.White;
        var words = Metres[metres];
        if (!ReferenceEquals(text.Text, words)) text.Text = words;
        if (!mark.Owner.ActiveSelf) mark.Owner.SetActive(true);
        if (!text.Owner.ActiveSelf) text.Owner.SetActive(true);
    }

    private static void Hide((UiImage Mark, Label Text) widget)
    {
        if (widget.Mark.Owner.ActiveSelf) widget.Mark.Owner.SetActive(false);
        if (widget.Text.Owner.ActiveSelf) widget.Text.Owner.SetActive(false);
    }

    private void HideAll()
    {
        foreach (var m in _markers) Hide(m);
        foreach (var a in _arrows) Hide(a);
        if (_lead.Owner.ActiveSelf) _lead.Owner.SetActive(false);
    }

    private (UiImage, Label) MarkWithText(string name, string sprite, float size, float fontSize, Vector2 textOffset)
    {
        var mark = Image(name, sprite, size);
        var text = _layer.CreateChild(name + "Distance").AddComponent<Label>(l =>
        {
            l.AnchorMin = l.AnchorMax = Vector2.Zero;
            l.Pivot = new Vector2(0.5f, 0.5f);
            l.Size = new Vector2(120f, 26f);
            l.FontSize = fontSize;
            l.Shadow = true;
        });
        return (mark, text);
    }

    private UiImage Image(string name, string sprite, float size) =>
        _layer.CreateChild(name).AddComponent<UiImage>(i =>
        {
            i.AnchorMin = i.AnchorMax = Vector2.Zero;
            i.Pivot = new Vector2(0.5f, 0.5f);
            i.Size = new Vector2(size, size);
            i.Sprite = sprite;
        });
}
