using Contrail.Engine.Objects;
using Contrail.Engine.Rendering;
using Contrail.Engine.UI;

/// <summary>
/// On each jet's afterburner flame: while the boost button is held the flame burns brighter and faster and the
/// speed readout turns yellow; released, it is faint and slow and the readout white.
/// </summary>
public sealed class BoosterChecker : Component
{
    public static readonly Colour BoostTint = new(0.5f, 0.5f, 0.5f, 0.4f);
    public static readonly Colour IdleTint = new(0.5f, 0.5f, 0.5f, 0.15f);
    public static readonly Colour BoostReadout = Colour.Hex(0xFFD23F);

    /// <summary>The flame's tint this frame.</summary>
    public Colour TintColor { get; private set; } = IdleTint;
    /// <summary>The speed of the flame's particles this frame.</summary>
    public float StartSpeed { get; private set; } = 50f;

    private readonly List<MeshShape> _shapes = [];
    private readonly List<Colour> _base = [];

    protected override void OnWake()
    {
        Owner.CollectComponentsInChildren(_shapes);
        foreach (var s in _shapes) _base.Add(s.Color);
    }

    protected override void OnFrame()
    {
        bool on = BtnJet.booster;
        TintColor = on ? BoostTint : IdleTint;
        StartSpeed = on ? 100f : 50f;
        // The flame keeps its own hue; the tint's strength becomes its opacity (0.15 idle reads as a faint glow).
        float alpha = Math.Clamp(TintColor.A * 2.25f, 0f, 1f);
        for (int i = 0; i < _shapes.Count; i++) _shapes[i].Color = _base[i].WithAlpha(_base[i].A * alpha);
        if (Distance.Instance is { } readout)
            readout.speedText.Color = readout.speedimg.Color = on ? BoostReadout : Colour.White;
    }
}
