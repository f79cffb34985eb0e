using System.Numerics;
using Contrail.Engine.Objects;
using Contrail.Engine.Rendering;
using Contrail.Engine.UI;

namespace Contrail.Game.Scenes.Shared;

/// <summary>
/// How the computer-flown aircraft and the combat effects look. Enemies are red with red beacons and wingmen
/// blue with blue ones, so a glance at a distant dot tells friend from foe; tracers glow, missiles are white with
/// a red nose and a flame, explosions are fireballs with dark debris.
/// </summary>
public static class KitModels
{
    public static readonly Colour EnemyBeacon = Colour.Hex(0xFF3B30);
    public static readonly Colour FriendBeacon = Colour.Hex(0x3FA9FF);

    /// <summary>A twin-tailed raider in dark red.</summary>
    public static readonly JetModels.Style Bandit = new(Colour.Hex(0xA8262B), Colour.Hex(0x6E1A1D), Colour.Hex(0x1E1F24), 40f, 8.5f, true, false, 2.4f);

    /// <summary>A swept, canard-winged interceptor in rust orange.</summary>
    public static readonly JetModels.Style Striker = new(Colour.Hex(0xC8561F), Colour.Hex(0x4F2616), Colour.Hex(0x1E1F24), 55f, 9.5f, false, true, 2.9f);

    /// <summary>The wingmen's fighter: blue and white.</summary>
    public static readonly JetModels.Style Escort = new(Colour.Hex(0x2F6FD6), Colour.Hex(0xE6ECF4), Colour.Hex(0x9FD0FF), 30f, 9f, true, false, 2.2f);

    /// <summary>An aircraft's visual parts with glowing beacons on its wingtips and tail.</summary>
    public static SceneObject Aircraft(JetModels.Style style, Colour beacon, string name = "Body")
    {
        var body = JetModels.Build(style, name);
        float tip = style.Span / 2f - 0.3f;
        ShapeKit.Part(body, "BeaconLeft", ShapeKind.Sphere, beacon, new Vector3(-tip, 0f, -0.6f), new Vector3(0.9f), emissive: true);
        ShapeKit.Part(body, "BeaconRight", ShapeKind.Sphere, beacon, new Vector3(tip, 0f, -0.6f), new Vector3(0.9f), emissive: true);
        ShapeKit.Part(body, "BeaconTail", ShapeKind.Sphere, beacon, new Vector3(0f, 1.9f, -2.6f), new Vector3(0.7f), emissive: true);
        return body;
    }

    /// <summary>A bullet's glowing streak, long along its flight so it reads as a tracer line.</summary>
    public static void Tracer(SceneObject bullet, Colour colour) =>
        ShapeKit.Part(bullet, "Tracer", ShapeKind.Box, colour, new Vector3(0f, 0f, -4f), new Vector3(0.7f, 0.7f, 10f), emissive: true);

    /// <summary>A missile: white body, red nose, four fins and its motor's flame.</summary>
    public static void Missile(SceneObject missile)
    {
        var white = Colour.Hex(0xEEF1F5);
        ShapeKit.AlongZ(missile, "Body", ShapeKind.Cylinder, white, Vector3.Zero, 0.5f, 3.2f);
        ShapeKit.AlongZ(missile, "Nose", ShapeKind.Cone, Colour.Hex(0xD23A2E), new Vector3(0f, 0f, 1.9f), 0.5f, 0.7f);
        for (int i = 0; i < 4; i++)
            ShapeKit.Part(missile, $"Fin{i}", ShapeKind.Box, Colour.Hex(0x8D96A3), new Vector3(0f, 0f, -1.3f), new Vector3(1.3f, 0.06f, 0.6f), new Vector3(0f, 0f, i * 90f + 45f));
        ShapeKit.AlongZ(missile, "Flame", ShapeKind.Cone, Colour.Hex(0xFFB347, 0.9f), new Vector3(0f, 0f, -2.1f), 0.45f, -1.2f, emissive: true);
    }

    /// <summary>A soft grey puff of smoke facing the camera (its size, reach and fade are the puff's own).</summary>
    public static void Puff(SceneObject puff) =>
        Sprite(puff, "Smoke", Vector3.Zero, BillboardLook.Billow, BillboardBlend.Alpha, Colour.Hex(0xD8DADF, 0.4f), 0.9f);

    /// <summary>A small fireball (soft sprites): a glowing core, fire and a wisp of smoke, sized as shares of the burst that plays it.</summary>
    public static void Fireball(SceneObject boom)
    {
        Sprite(boom, "Smoke", new Vector3(-0.25f, 0.3f, 0.1f), BillboardLook.Billow, BillboardBlend.Alpha, BlastLook.SmokeColour(0.5f).WithAlpha(0.6f), 1.1f);
        Sprite(boom, "Fire", Vector3.Zero, BillboardLook.Billow, BillboardBlend.Alpha, BlastLook.Cooling[1].WithAlpha(0.9f), 1.2f);
        Sprite(boom, "Core", new Vector3(0.1f, 0.1f, 0f), BillboardLook.Glow, BillboardBlend.Additive, BlastLook.CoreColour, 1.4f);
    }

    /// <summary>
    /// The parts of a big blast, played by <see cref="BlastLook"/>: soft sprites for a white-hot core, its glow and the heat inside the fire,
    /// billows of fire and of smoke, sixteen sparks flung out on fixed directions at fixed speeds (no random draw
    /// when it goes off), and the flash's light.
    /// </summary>
    public static void Blast(SceneObject boom)
    {
        // Billows rather than one ball, so the fire and the smoke have lumps and depth instead of one disc.
        for (int i = 0; i < BlastLook.Lobes.Length; i++)
        {
            Sprite(boom, BlastLook.SmokeNames[i], BlastLook.Lobes[i], BillboardLook.Billow, BillboardBlend.Alpha, BlastLook.SmokeColour(0f));
            Sprite(boom, BlastLook.FireNames[i], BlastLook.Lobes[i], BillboardLook.Billow, BillboardBlend.Alpha, BlastLook.Cooling[0]);
        }
        Sprite(boom, "Glow", Vector3.Zero, BillboardLook.Glow, BillboardBlend.Additive, BlastLook.GlowColour);
        Sprite(boom, "Heat", Vector3.Zero, BillboardLook.Glow, BillboardBlend.Additive, BlastLook.Cooling[1]);
        Sprite(boom, "Core", Vector3.Zero, BillboardLook.Glow, BillboardBlend.Additive, BlastLook.CoreColour);
        for (int i = 0; i < BlastLook.SparkCount; i++)
        {
            // Spread evenly over the sphere, upward rather than down, each at its own speed (the offset's length).
            float up = 0.9f - 1.3f * (i + 0.5f) / BlastLook.SparkCount, around = i * 2.39996f;
            float flat = MathF.Sqrt(Math.Max(0f, 1f - up * up));
            var direction = new Vector3(flat * MathF.Cos(around), up, flat * MathF.Sin(around));
            Sprite(boom, $"Spark{i}", direction * (0.7f + 0.6f * ((i * 7) % 5) / 4f), BillboardLook.Glow, BillboardBlend.Additive, BlastLook.SparkColour);
        }
        boom.AddComponent<Contrail.Engine.Rendering.PointLight>(l => { l.Color = Colour.Hex(0xFFA450); l.Intensity = 0f; });
    }

    private static void Sprite(SceneObject parent, string name, Vector3 at, BillboardLook look, BillboardBlend blend, Colour colour, float size = 0f)
    {
        var part = parent.CreateChild(name);
        part.Transform.LocalPosition = at;
        part.AddComponent<Billboard>(b => { b.Look = look; b.Blend = blend; b.Color = colour; b.Size = size; });
    }

    /// <summary>A scorched scrap of airframe thrown out by an explosion.</summary>
    public static void Debris(SceneObject piece)
    {
        ShapeKit.Part(piece, "Scrap", ShapeKind.Wedge, Colour.Hex(0x2B2D31), Vector3.Zero, new Vector3(1.6f, 0.25f, 1.1f));
        ShapeKit.Part(piece, "Ember", ShapeKind.Sphere, Colour.Hex(0xFF8A2A), new Vector3(0.3f, 0.1f, 0f), new Vector3(0.5f), emissive: true);
    }

    /// <summary>A gun's muzzle flash: a short bright cone.</summary>
    public static void MuzzleFlash(SceneObject flash) =>
        ShapeKit.AlongZ(flash, "Flash", ShapeKind.Cone, Colour.Hex(0xFFE9A0, 0.9f), new Vector3(0f, 0f, 0.6f), 1.1f, 1.4f, emissive: true);
}
