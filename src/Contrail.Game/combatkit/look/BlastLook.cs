using System.Numerics;
using Contrail.Engine.Objects;
using Contrail.Engine.Rendering;
using Contrail.Engine.UI;

/// <summary>
/// How a blast plays each time it is shown: a white-hot core that flares and is gone in a moment, a fireball that
/// swells and cools from yellow through orange to dull red, dark smoke that takes over, rises and thins, sparks
/// flung out and falling, and a flash that lights the surfaces round it for a fraction of a second. Colours move
/// in a few steps, so many blasts at once still draw in a few batches; nothing is allocated while it plays.
/// </summary>
public sealed class BlastLook : Component
{
    public float size = 22f;
    public float duration = 1.6f;

    /// <summary>The fire's colours as it cools, hottest first.</summary>
    public static readonly Colour[] Cooling =
    {
        Colour.Hex(0xFFD27A), Colour.Hex(0xFF9A2E), Colour.Hex(0xF0641C), Colour.Hex(0xB8401C), Colour.Hex(0x6E2A1C),
    };

    public static readonly Colour SmokeColour = Colour.Hex(0x34343A);

    /// <summary>Where the fire's and the smoke's lobes sit, as shares of the blast's size; the first is the middle.</summary>
    public static readonly Vector3[] Lobes =
    {
        Vector3.Zero, new(0.32f, 0.1f, 0.05f), new(-0.28f, 0.18f, -0.1f), new(0.05f, -0.2f, 0.3f), new(-0.08f, 0.3f, -0.28f),
    };
    private const int SmokeSteps = 5;

    private MeshShape? _core;
    private readonly List<MeshShape> _fire = new(), _smoke = new();
    private readonly List<(Transform Spark, Vector3 Direction)> _sparks = new();
    private PointLight? _light;
    private float _age;

    protected override void OnWake()
    {
        _core = Part("Core");
        for (int i = 0; i < Lobes.Length; i++)
        {
            if (Part($"Fire{i}") is { } fire) _fire.Add(fire);
            if (Part($"Smoke{i}") is { } smoke) _smoke.Add(smoke);
        }
        _light = Owner.GetComponent<PointLight>();
        foreach (var child in Owner.Children)
            if (child.Name.StartsWith("Spark", StringComparison.Ordinal))
                _sparks.Add((child.Transform, Vector3.Normalize(child.Transform.LocalPosition)));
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

    private void Show(float t)
    {
        // The core: up in a blink, gone by a quarter of the way.
        Scale(_core, size * 0.55f * Math.Min(1f, t / 0.03f) * Math.Max(0f, 1f - t / 0.25f));

        // The fire swells over the first half and shrinks away into the smoke by 0.65; the outer lobes cool first.
        float grow = MathF.Sqrt(Math.Min(1f, t / 0.4f));
        float fade = t < 0.45f ? 1f : Math.Max(0f, 1f - (t - 0.45f) / 0.2f);
        for (int i = 0; i < _fire.Count; i++)
        {
            var fire = _fire[i];
            float lobe = i == 0 ? 0.7f : 0.5f;
            fire.Transform.LocalPosition = Lobes[i] * size * (0.4f + 0.6f * grow);
            Scale(fire, size * lobe * (0.35f + 0.65f * grow) * fade);
            float cooled = Math.Min(0.999f, t / 0.65f + (i == 0 ? 0f : 0.12f));
            fire.Color = Cooling[(int)(cooled * Cooling.Length)];
        }

        // The smoke comes up behind the fire, grows, rises and thins to nothing at the end.
        float smoke = t < 0.12f ? 0f : MathF.Sqrt((t - 0.12f) / 0.88f);
        float alpha = MathF.Ceiling((1f - t) * SmokeSteps) / SmokeSteps * 0.7f;
        for (int i = 0; i < _smoke.Count; i++)
        {
            var puff = _smoke[i];
            puff.Transform.LocalPosition = Lobes[i] * size * (0.6f + 0.6f * smoke) + Vector3.UnitY * size * 0.5f * t;
            Scale(puff, smoke <= 0f ? 0f : size * (i == 0 ? 0.55f : 0.45f) * (0.5f + 0.9f * smoke));
            puff.Color = SmokeColour.WithAlpha(alpha);
        }

        // Sparks fly out and drop, and burn out by half way.
        float flight = MathF.Sqrt(Math.Min(1f, t / 0.5f));
        float spark = Math.Max(0f, 1f - t / 0.5f);
        foreach (var (transform, direction) in _sparks)
        {
            transform.LocalPosition = direction * size * 0.9f * flight - Vector3.UnitY * size * 0.35f * t * t;
            transform.LocalScale = new Vector3(Math.Max(size * 0.06f * spark, 0.001f));
        }

        // The flash: full at once, gone in a quarter of the blast.
        if (_light != null)
        {
            _light.Intensity = Math.Max(0f, 1f - t / 0.25f);
            _light.Range = size * 12f; // far enough to light the ground or sea under a jet flying low
        }
    }

    private MeshShape? Part(string name) => Owner.FindDescendant(name)?.GetComponent<MeshShape>();

    private static void Scale(MeshShape? part, float s)
    {
        if (part == null) return;
        part.Transform.LocalScale = new Vector3(Math.Max(s, 0.001f));
    }
}
