using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Contrail.Engine;
using Contrail.Engine.Objects;
using Contrail.Engine.Rendering;
using Contrail.Engine.UI;

namespace MorvWeaponSystem;

/// <summary>
/// The player's weapon overlay, as widgets of a canvas of its own: the crosshair at the aim point's place on the
/// screen, the locked marker and label on the locked target, and lock-on markers on every lockable object the
/// camera looks towards. Built on first use in the active scene; it dies with that scene.
/// </summary>
internal sealed class LauncherOverlay
{
    /// <summary>Objects further off the camera's axis than this cosine get no marker.</summary>
    private const float CameraCone = 0.5f;
    /// <summary>The crosshair moves this fraction of the way to the aim point each frame.</summary>
    private const float CrosshairFollow = 0.2f;

    private readonly SceneObject _root;
    private readonly SceneObject _crosshairRoot;
    private readonly UiImage _crosshair;
    private readonly UiImage _ring;
    private readonly UiImage _locked;
    private readonly Label _label;
    private readonly List<UiImage> _lockOn = [];
    private string? _labelName;
    private int _labelDistance = -1;
    private bool _crosshairPlaced;

    public LauncherOverlay(GameHost host)
    {
        // Under the HUD and every panel: the crosshair lowest, the lock marks over the aircraft's health bars.
        _root = host.Scenes.Active!.Create("WeaponOverlay");
        _root.AddComponent<UiCanvas>(c => c.SortOrder = WorldMarkerLayers.LockRing);
        _crosshairRoot = host.Scenes.Active!.Create("CrosshairOverlay");
        _crosshairRoot.AddComponent<UiCanvas>(c => c.SortOrder = WorldMarkerLayers.Crosshair);
        _crosshair = Marker(_crosshairRoot, "Crosshair", 64f);
        _ring = Marker(_root, "LockRing", 72f);
        _ring.Sprite = Sprites.Ring;
        _ring.Color = Colour.Hex(0xFFD23F);
        _locked = Marker(_root, "TargetLocked", 72f);
        _locked.Color = Colour.Hex(0xFF4A3D);
        _label = _root.CreateChild("TargetLabel").AddComponent<Label>(l =>
        {
            l.AnchorMin = l.AnchorMax = Vector2.Zero;
            l.Pivot = new Vector2(0f, 0.5f);
            l.Size = new Vector2(220f, 30f);
            l.FontSize = 20f;
            l.Align = TextAlign.Left;
            l.Shadow = true;
        });
        // Markers for as many lockable aircraft as a busy sky shows at once, made now rather than as more come into view.
        for (int i = 0; i < PrebuiltLockOnMarkers; i++) LockOnMarker(i).Owner.SetActive(false);
        Hide();
    }

    private const int PrebuiltLockOnMarkers = 16;

    /// <summary>Whether the overlay shows at all (the crosshair, the lock marker or any lock-on marker).</summary>
    public bool IsShown => _root.ActiveSelf;

    public UiImage Crosshair => _crosshair;

    public UiImage LockedMarker => _locked;

    public Label TargetLabel => _label;

    /// <summary>The lock-on markers currently shown.</summary>
    public int LockOnShown
    {
        get
        {
            int n = 0;
            foreach (var m in _lockOn) if (m.Owner.ActiveSelf) n++;
            return n;
        }
    }

    /// <summary>The ring that closes on the aircraft being locked, shown until the lock is made.</summary>
    public UiImage LockRing => _ring;

    public void Hide()
    {
        if (!_root.IsDestroyed) _root.SetActive(false);
        if (!_crosshairRoot.IsDestroyed) _crosshairRoot.SetActive(false);
        _crosshairPlaced = false;
    }

    public void Dispose()
    {
        if (!_root.IsDestroyed) _root.Destroy();
        if (!_crosshairRoot.IsDestroyed) _crosshairRoot.Destroy();
    }

    /// <summary>Places everything for this frame from the launcher's state. Called from the launcher's late frame.</summary>
    public void Draw(WeaponLauncher launcher, CameraView camera, List<SceneObject> scratch)
    {
        if (_root.IsDestroyed || _crosshairRoot.IsDestroyed) return;
        _root.SetActive(true);
        _crosshairRoot.SetActive(true);
        var canvas = launcher.Host.Ui.CanvasSize;
        float aspect = canvas.X / canvas.Y;

        var (aim, aimInFront) = camera.WorldToScreen(launcher.AimPoint, aspect);
        bool showCrosshair = launcher.ShowCrosshair && aimInFront;
        _crosshair.Owner.SetActive(showCrosshair);
        if (showCrosshair)
        {
            var goal = aim * canvas;
            var current = new Vector2(launcher.crosshairPos.X, launcher.crosshairPos.Y);
            current = _crosshairPlaced ? current + (goal - current) * CrosshairFollow : goal;
            _crosshairPlaced = true;
            launcher.crosshairPos = new Vector3(current, 0f);
            _crosshair.Sprite = launcher.CrosshairTexture;
            _crosshair.Position = current;
        }

        bool hud = launcher.Seeker && launcher.ShowHUD;
        int used = 0;
        SceneObject? candidate = null;
        float candidateDistance = float.MaxValue;
        if (hud)
        {
            foreach (var tag in launcher.TargetTag)
            {
                launcher.Host.Scenes.CollectWithTag(tag, scratch);
                foreach (var obj in scratch)
                {
                    if (!TargetCone.IsPresent(obj) || !launcher.IsLockable(obj)) continue;
                    if (!OnScreen(camera, obj, aspect, canvas, out var at)) continue;
                    var m = LockOnMarker(used++);
                    m.Sprite = launcher.TargetLockOnTexture;
                    m.Position = at;
                    float d = Vector3.Distance(launcher.Transform.Position, obj.Transform.Position);
                    if (ReferenceEquals(obj, launcher.preferred)) d = -1f;
                    if (d < candidateDistance) (candidate, candidateDistance) = (obj, d);
                }
            }
            scratch.Clear();
        }
        for (int i = used; i < _lockOn.Count; i++) _lockOn[i].Owner.SetActive(false);

        // The lock being made: a ring closing on the aircraft it will lock, from wide to the locked marker's size.
        Vector2 ringAt = default;
        bool ring = hud && CombatAids.Shown && launcher.target == null && candidate != null && OnScreen(camera, candidate, aspect, canvas, out ringAt);
        _ring.Owner.SetActive(ring);
        if (ring)
        {
            _ring.Position = ringAt;
            _ring.Size = new Vector2(72f + (1f - launcher.LockProgress) * 150f);
        }

        var target = launcher.target;
        Vector2 lockedAt = default;
        bool showLocked = hud && TargetCone.IsPresent(target) && OnScreen(camera, target!, aspect, canvas, out lockedAt);
        _locked.Owner.SetActive(showLocked);
        _label.Owner.SetActive(showLocked);
        if (!showLocked) return;
        _locked.Sprite = launcher.TargetLockedTexture;
        _locked.Position = lockedAt;
        _label.Position = lockedAt + new Vector2(40f, 0f);
        int distance = (int)MathF.Floor(Vector3.Distance(launcher.Transform.Position, target!.Transform.Position));
        if (distance != _labelDistance || !ReferenceEquals(target.Name, _labelName))
        {
            _labelDistance = distance;
            _labelName = target.Name;
            _label.Text = LabelTexts(target.Name, launcher.DistanceLock)[distance];
        }
    }

    /// <summary>
    /// The label's texts for one target name at every whole distance a lock can hold, made the first time that name
    /// is locked, so the label following a target allocates nothing as the distance changes.
    /// </summary>
    private NumberTexts LabelTexts(string name, float lockDistance)
    {
        long last = (long)MathF.Ceiling(Math.Max(lockDistance, 0f)) + 1;
        if (_labelTexts.TryGetValue(name, out var texts) && texts.Last >= last) return texts;
        texts = BuildLabelTexts(name, last);
        _labelTexts[name] = texts;
        return texts;
    }

    /// <summary>Makes the label's texts for a target name ahead (the aircraft a level sends), so its first lock mid-fight finds them made.</summary>
    public void Prepare(string name, float lockDistance) => LabelTexts(name, lockDistance);

    // Apart from the lookup, so the lambda's capture of the name is made only when a table is built, not on every call.
    private static NumberTexts BuildLabelTexts(string name, long last)
    {
        var readable = AircraftClass.Of(name);
        return new(0, last, d => readable + " " + d.ToString(CultureInfo.InvariantCulture) + " m");
    }

    private readonly Dictionary<string, NumberTexts> _labelTexts = new(StringComparer.Ordinal);

    private static bool OnScreen(CameraView camera, SceneObject obj, float aspect, Vector2 canvas, out Vector2 at)
    {
        var p = obj.Transform.Position;
        at = default;
        if (TargetCone.Cosine(camera.Transform.Position, camera.Transform.Forward, p) <= CameraCone) return false;
        var (screen, inFront) = camera.WorldToScreen(p, aspect);
        at = screen * canvas;
        return inFront;
    }

    private UiImage LockOnMarker(int index)
    {
        while (_lockOn.Count <= index) _lockOn.Add(Marker(_root, "LockOn", 56f));
        var m = _lockOn[index];
        m.Owner.SetActive(true);
        return m;
    }

    private static UiImage Marker(SceneObject root, string name, float size) =>
        root.CreateChild(name).AddComponent<UiImage>(i =>
        {
            i.AnchorMin = i.AnchorMax = Vector2.Zero;
            i.Pivot = new Vector2(0.5f, 0.5f);
            i.Size = new Vector2(size, size);
            i.Color = Colour.Hex(0x7CFF6B);
        });
}
