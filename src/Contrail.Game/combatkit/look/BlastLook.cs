using System.Numerics;
using Contrail.Engine.Objects;
using Contrail.Engine.Pooling;
using Contrail.Engine.Rendering;
using Contrail.Engine.UI;

/// <summary>
/// How a blast plays each time it is shown, drawn as soft sprites that face the camera: a white-hot core and a
/// wide glow that flare and are gone in a moment, billows of fire that swell and cool from white-yellow through
/// orange and red to soot, dark smoke that comes up behind them, grows, rises, greys and thins away, sparks flung
/// out and falling as they burn out, and a flash that lights the surfaces round it for a fraction of a second.
/// Every part is found once, when the blast's pool prewarms it (or, for one built in play, when it wakes), so
/// nothing is allocated while it plays, nor at its first life in the middle of a fight.
/// </summary>
public sealed class BlastLook : Component, IPrewarmed
{
    public float size = 22f;
    public float duration = 1.6f;

    /// <summary>The fire's colours as it cools, hottest first: white-yellow, yellow, orange, red, soot.</summary>
    public static readonly Colour[] Cooling =
    [
        Colour.Hex(0xFFF4C8), Colour.Hex(0xFFC444), Colour.Hex(0xFF7A1A), Colour.Hex(0xC8401A), Colour.Hex(0x4A3630),
    ];

    /// <summary>The smoke's colours as it ages: lit from inside by the fire, then dark grey, then paler as it thins.</summary>
    public static readonly Colour[] Smoke = [Colour.Hex(0x3C302A), Colour.Hex(0x2C2C30), Colour.Hex(0x505056)];

    public static readonly Colour CoreColour = Colour.Hex(0xFFF6DC), GlowColour = Colour.Hex(0xFFB050), SparkColour = Colour.Hex(0xFFE8A0);

    /// <summary>Where the fire's and the smoke's billows sit, as shares of the blast's size; the first is the middle.</summary>
    public static readonly Vector3[] Lobes =
    [
        Vector3.Zero, new(0.34f, 0.1f, 0.05f), new(-0.3f, 0.18f, -0.1f), new(0.05f, -0.22f, 0.3f), new(-0.08f, 0.3f, -0.28f),
        new(0.2f, -0.12f, -0.32f), new(-0.26f, -0.16f, 0.22f),
    ];

    /// <summary>The names of the fire's and the smoke's billows, one for each lobe, made once rather than at each look-up.</summary>
    public static readonly string[] FireNames = LobeNames("Fire"), SmokeNames = LobeNames("Smoke");

    public const int SparkCount = 16;

    private Billboard? _core, _glow, _heat;
    private readonly List<Billboard> _fire = new(Lobes.Length), _smoke = new(Lobes.Length);
    private readonly List<(Billboard Spark, Vector3 Direction, float Speed)> _sparks = new(SparkCount);
    private PointLight? _light;
    private bool _partsFound;
    private float _age;

    void IPrewarmed.OnPrewarmed() => FindParts();

    protected override void OnWake() => FindParts();

    private void FindParts()
    {
        if (_partsFound) return;
        _partsFound = true;
        _core = Part("Core");
        _glow = Part("Glow");
        _heat = Part("Heat");
        for (int i = 0; i < Lobes.Length; i++)
        {
            if (Part(FireNames[i]) is { } fire) _fire.Add(fire);
            if (Part(SmokeNames[i]) is { } smoke) _smoke.Add(smoke);
        }
        _light = Owner.GetComponent<PointLight>();
        var children = Owner.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].Name.StartsWith("Spark", StringComparison.Ordinal) && children[i].GetComponent<Billboard>() is { } spark)
            {
                var d = children[i].Transform.LocalPosition;
                _sparks.Add((spark, Vector3.Normalize(d), d.Length()));
            }
        // The fire keeps in front of its own smoke from every side.
        foreach (var fire in _fire) fire.NearBias = size * 0.5f;
    }

    private static string[] LobeNames(string part)
    {
        var names = new string[Lobes.Length];
        for (int i = 0; i < names.Length; i++) names[i] = part + i;
        return names;
    }

    protected override void OnEnabled()
    {
        _age = 0f;
        Show(0f);
    }

    protected override void OnFrame()
    {
        _age += Clock.DeltaTime;
        Show(Math.Clamp(_age / duration, 0f, 1f));
    }

    /// <summary>The fire's colour at a heat from 1 (just lit) to 0 (burnt out), through the cooling steps smoothly.</summary>
    public static Colour FireColour(float heat) => Ramp(Cooling, 1f - heat);

    /// <summary>The smoke's colour from 0 (just risen) to 1 (thinned away).</summary>
    public static Colour SmokeColour(float age) => Ramp(Smoke, age);

    private static Colour Ramp(Colour[] steps, float along)
    {
        float x = Math.Clamp(along, 0f, 1f) * (steps.Length - 1);
        int i = Math.Min((int)x, steps.Length - 2);
        return Colour.Lerp(steps[i], steps[i + 1], x - i);
    }

    private void Show(float t)
    {
        // The core: up in a blink, gone by 0.3; the wide glow round it, the flash seen in the air, lasts half as long.
        if (_core != null)
        {
            _core.Size = size * 1.2f * Math.Min(1f, t / 0.03f) * MathF.Sqrt(Math.Max(0f, 1f - t / 0.3f));
            _core.Color = Colour.Lerp(CoreColour, Cooling[1], t / 0.3f);
        }
        if (_glow != null)
        {
            _glow.Size = size * (3f + 2f * t);
            _glow.Color = GlowColour.WithAlpha(0.55f * Math.Max(0f, 1f - t / 0.18f));
        }

        // The fire swells fast and slows, then burns down into the smoke by 0.8; the outer billows cool first, and a
        // glow inside it keeps the heart bright while it burns.
        float swell = 1f - (1f - Math.Min(1f, t / 0.35f)) * (1f - Math.Min(1f, t / 0.35f));
        float burn = t < 0.45f ? 1f : Math.Max(0f, 1f - (t - 0.45f) / 0.35f);
        if (_heat != null)
        {
            _heat.Size = size * 1.7f * (0.4f + 0.6f * swell);
            _heat.Color = FireColour(1f - t / 1.2f).WithAlpha(0.65f * Math.Max(0f, 1f - t / 0.75f));
        }
        for (int i = 0; i < _fire.Count; i++)
        {
            var fire = _fire[i];
            float lobe = i == 0 ? 0.8f : 0.6f;
            fire.Transform.LocalPosition = Lobes[i] * size * (0.3f + 0.8f * swell) + Vector3.UnitY * size * 0.15f * t;
            fire.Size = size * lobe * (0.3f + 0.85f * swell);
            fire.Color = FireColour(1f - t / 0.9f - (i == 0 ? 0f : 0.12f)).WithAlpha(0.95f * burn);
            fire.Spin = i * 51f + (i % 2 == 0 ? 40f : -40f) * t;
        }

        // The smoke comes up behind the fire, grows, rises and thins to nothing at the end.
        float rise = t < 0.08f ? 0f : MathF.Sqrt((t - 0.08f) / 0.92f);
        float thick = Math.Min(1f, Math.Max(0f, t - 0.08f) / 0.22f) * MathF.Pow(1f - t, 0.8f);
        for (int i = 0; i < _smoke.Count; i++)
        {
            var puff = _smoke[i];
            puff.Transform.LocalPosition = Lobes[i] * size * (0.5f + 0.8f * rise) + Vector3.UnitY * size * 0.7f * t;
            puff.Size = rise <= 0f ? 0f : size * (i == 0 ? 0.8f : 0.65f) * (0.5f + 1.3f * rise);
            puff.Color = SmokeColour(t).WithAlpha(0.85f * thick);
            puff.Spin = i * 73f + (i % 2 == 0 ? -25f : 25f) * t;
        }

        // Sparks fly out fast, slow, drop, and burn out by 0.55.
        float flight = 1f - (1f - Math.Min(1f, t / 0.55f)) * (1f - Math.Min(1f, t / 0.55f));
        float spark = Math.Max(0f, 1f - t / 0.55f);
        foreach (var (b, direction, speed) in _sparks)
        {
            b.Transform.LocalPosition = direction * size * 1.3f * speed * flight - Vector3.UnitY * size * 0.5f * t * t;
            b.Size = size * 0.07f * spark;
            b.Color = Colour.Lerp(SparkColour, Cooling[2], Math.Min(1f, 2f * (1f - spark)));
        }

        // The flash: full at once, gone in a quarter of the blast.
        if (_light != null)
        {
            _light.Intensity = Math.Max(0f, 1f - t / 0.25f);
            _light.Range = size * 12f; // far enough to light the ground or sea under a jet flying low
        }
    }

    private Billboard? Part(string name) => Owner.FindDescendant(name)?.GetComponent<Billboard>();
}
