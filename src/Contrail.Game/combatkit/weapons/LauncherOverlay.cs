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
    private readonly UiImage _crosshair;
    private readonly UiImage _locked;
    private readonly Label _label;
    private readonly List<UiImage> _lockOn = new();
    private string? _labelName;
    private int _labelDistance = -1;
    private bool _crosshairPlaced;

    public LauncherOverlay(GameHost host)
    {
        _root = host.Scenes.Active!.Create("WeaponOverlay");
        _root.AddComponent<UiCanvas>(c => c.SortOrder = 5);
        _crosshair = Marker("Crosshair", 64f);
        _locked = Marker("TargetLocked", 72f);
        _locked.Color = Colour.Hex(0xFF4A3D);
        _label = _root.CreateChild("TargetLabel").AddComponent<Label>(l =>
        {
            l.AnchorMin = l.AnchorMax = Vector2.Zero;
            l.Pivot = new Vector2(0f, 0.5f);
            l.Size = new Vector2(200f, 30f);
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

    public void Hide()
    {
        if (!_root.IsDestroyed) _root.SetActive(false);
        _crosshairPlaced = false;
    }

    public void Dispose()
    {
        if (!_root.IsDestroyed) _root.Destroy();
    }

    /// <summary>Places everything for this frame from the launcher's state. Called from the launcher's late frame.</summary>
    public void Draw(WeaponLauncher launcher, CameraView camera, List<SceneObject> scratch)
    {
        if (_root.IsDestroyed) return;
        _root.SetActive(true);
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
                }
            }
            scratch.Clear();
        }
        for (int i = used; i < _lockOn.Count; i++) _lockOn[i].Owner.SetActive(false);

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
    private static NumberTexts BuildLabelTexts(string name, long last) =>
        new(0, last, d => name + " " + d.ToString(CultureInfo.InvariantCulture) + "m.");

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
        while (_lockOn.Count <= index) _lockOn.Add(Marker("LockOn", 56f));
        var m = _lockOn[index];
        m.Owner.SetActive(true);
        return m;
    }

    private UiImage Marker(string name, float size) =>
        _root.CreateChild(name).AddComponent<UiImage>(i =>
        {
            i.AnchorMin = i.AnchorMax = Vector2.Zero;
            i.Pivot = new Vector2(0.5f, 0.5f);
            i.Size = new Vector2(size, size);
            i.Color = Colour.Hex(0x7CFF6B);
        });
}
