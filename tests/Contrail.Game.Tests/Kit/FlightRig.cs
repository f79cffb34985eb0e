using System.Numerics;
using Contrail.Engine.Objects;
using Contrail.Engine.Physics;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;
using Contrail.Engine.Templates;
using MorvWeaponSystem;
using Skarnwing;

namespace Contrail.Game.Tests.Kit;

/// <summary>Small kit aircraft and props for the kit's tests, at the game's scale.</summary>
public static class FlightRig
{
    /// <summary>A kit aircraft as the templates make one: a dynamic body that does not turn by itself, no drag, an 8 x 2.5 x 10 box.</summary>
    public static void BuildAircraft(SceneObject o, bool gravity = false, Action<FlightSystem>? flight = null)
    {
        o.AddComponent<Rigidbody>(rb => { rb.FreezeRotation = true; rb.UseGravity = gravity; rb.Mass = 1000f; });
        o.AddComponent<BoxCollider>(b => b.Size = new Vector3(8f, 2.5f, 10f));
        o.AddComponent(flight == null ? new FlightSystem() : Configured(flight));
    }

    /// <summary>A live aircraft at <paramref name="position"/>, nose along +z.</summary>
    public static SceneObject Aircraft(Scene s, Vector3 position, bool gravity = false, Action<FlightSystem>? flight = null, string tag = "Untagged")
    {
        var o = new SceneObject("Aircraft", tag);
        o.Transform.Position = position;
        BuildAircraft(o, gravity, flight);
        return s.Add(o);
    }

    /// <summary>An AI-flown aircraft with a stand-in weapon controller that counts its shots.</summary>
    public static SceneObject AiAircraft(Scene s, Vector3 position, string tag, string[] targetTags, Action<AIController>? ai = null, Quaternion? rotation = null)
    {
        var o = new SceneObject("AI " + tag, tag);
        o.Transform.Position = position;
        o.Transform.Rotation = rotation ?? Quaternion.Identity;
        BuildAircraft(o);
        o.AddComponent<CountingWeapons>();
        o.AddComponent<AIController>(c =>
        {
            c.TargetTag = targetTags;
            ai?.Invoke(c);
        });
        return s.Add(o);
    }

    /// <summary>A solid static block tagged <paramref name="tag"/>.</summary>
    public static SceneObject Block(Scene s, Vector3 center, Vector3 size, string tag)
    {
        var o = s.Create("Block " + tag, tag);
        o.Transform.Position = center;
        o.AddComponent<BoxCollider>(b => b.Size = size);
        return o;
    }

    /// <summary>The game's kind of ground: a height map on the ground layer, tagged "Scene", rising to <paramref name="peak"/> at its centre.</summary>
    public static SceneObject Hill(Scene s, Vector3 center, float peak, float spread)
    {
        const int n = 61;
        const float cell = 25f;
        var heights = new float[n, n];
        for (int x = 0; x < n; x++)
            for (int z = 0; z < n; z++)
            {
                float dx = (x - (n - 1) / 2f) * cell, dz = (z - (n - 1) / 2f) * cell;
                heights[x, z] = peak * MathF.Exp(-(dx * dx + dz * dz) / (2f * spread * spread));
            }
        var ground = new SceneObject("Ground", "Scene") { Layer = PhysicsLayers.Ground };
        ground.Transform.Position = center;
        ground.AddComponent<Terrain>(t => { t.Heights = heights; t.CellSize = cell; });
        ground.AddComponent<TerrainCollider>();
        return s.Add(ground);
    }

    /// <summary>A plain template whose instances carry nothing (a spawner's cheapest aircraft).</summary>
    public static ObjectTemplate Dummy(string name = "Dummy") => new(name, _ => { });

    private static FlightSystem Configured(Action<FlightSystem> configure)
    {
        var f = new FlightSystem();
        configure(f);
        return f;
    }
}

/// <summary>A stand-in weapon controller: no launchers, it only counts the shots the pilot asks for.</summary>
public sealed class CountingWeapons : WeaponController
{
    public int Shots;

    public override void LaunchWeapon(int index) => Shots++;
}

/// <summary>Counts "OnDead".</summary>
public sealed class DeathCounter : Component, IOnDead
{
    public int Deaths;

    public void OnDead() => Deaths++;
}
