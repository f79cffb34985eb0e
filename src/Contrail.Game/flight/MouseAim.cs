using System.Numerics;
using Contrail.Engine.Objects;
using Contrail.Engine.UI;

/// <summary>
/// Mouse flight made visible: while the jet flies in tilt steering with the mouse over the window, an aim circle sits
/// at the pointer and a small ring marks the window's centre, where the mouse holds the jet level. The jet banks
/// and pitches towards the circle, harder the further it is from the ring, as a stick held there would.
/// </summary>
public sealed class MouseAim : Component
{
    public const float CircleSize = 44f;

    private SceneObject _layer = null!;
    private UiImage _circle = null!;
    private UiImage _centre = null!;

    /// <summary>Whether the aim circle shows this frame.</summary>
    public bool Shown => _layer.ActiveSelf;

    public UiImage Circle => _circle;

    protected override void OnWake()
    {
        _layer = Owner.CreateChild("MouseAimLayer");
        _layer.AddComponent<UiCanvas>(c => c.SortOrder = WorldMarkerLayers.MouseAim);
        _centre = Ring("Centre", 18f, Colour.White.WithAlpha(0.45f));
        _circle = Ring("AimCircle", CircleSize, Colour.Hex(0x7CFF6B, 0.9f));
        _layer.SetActive(false);
    }

    protected override void OnLateFrame()
    {
        var jet = AirplaneManager.instance?.airplane;
        bool tilt = Prefs.GetInt(PrefKeys.Controller) is not (1 or 2);
        var pointer = Host.Input.Pointer;
        bool show = tilt && jet is { active: true } && Host.Input.Devices.MouseFlight != null && pointer != null;
        if (_layer.ActiveSelf != show) _layer.SetActive(show);
        if (!show) return;
        var canvas = Host.Ui.CanvasSize;
        _centre.Position = canvas / 2f;
        _circle.Position = pointer!.Value;
    }

    private UiImage Ring(string name, float size, Colour colour) =>
        _layer.CreateChild(name).AddComponent<UiImage>(i =>
        {
            i.AnchorMin = i.AnchorMax = Vector2.Zero;
            i.Pivot = new Vector2(0.5f, 0.5f);
            i.Size = new Vector2(size);
            i.Sprite = Sprites.Ring;
            i.Color = colour;
        });
}
