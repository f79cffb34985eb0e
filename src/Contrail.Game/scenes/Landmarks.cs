/*
 * Builds fixed scenery under one "Landmarks" child of the world. Each structure takes its base
 * height from the terrain, then stacks its parts by offsets from that base. The terrain must
 * therefore have its heights before this runs.
 */
using System.Numerics;
using Contrail.Engine.Objects;
using Contrail.Engine.Rendering;
using Contrail.Engine.UI;

/// <summary>Things worth flying past: a lighthouse, a radio mast, a dam-like wall, windmills, a town of blocks.</summary>
public static class Landmarks
{
    public static void Add(SceneObject world, Terrain ground)
    {
        var root = world.CreateChild("Landmarks");
        // Ground below zero counts as zero, so a landmark placed over a hollow at -12 stands at
        // height 0.
        Vector3 OnGround(float x, float z) => new(x, Math.Max(ground.HeightAt(new Vector3(x, 0, z)), 0f), z);

        var tower = root.CreateChild("Lighthouse");
        tower.Transform.Position = OnGround(-380, 220);
        // Parts are placed by their centres: a 60-high shaft centred at 30 stands on the base, and
        // the 12-wide lamp at 66 rests on its top.
        ShapeKit.Part(tower, "Shaft", ShapeKind.Cylinder, Colour.Hex(0xF2F2F2), new Vector3(0, 30, 0), new Vector3(14, 60, 14));
        ShapeKit.Part(tower, "Band", ShapeKind.Cylinder, Colour.Hex(0xD8423E), new Vector3(0, 40, 0), new Vector3(14.5f, 10, 14.5f));
        ShapeKit.Part(tower, "Lamp", ShapeKind.Sphere, Colour.Hex(0xFFE27A), new Vector3(0, 66, 0), new Vector3(12), emissive: true);

        var mast = root.CreateChild("RadioMast");
        mast.Transform.Position = OnGround(520, -180);
        ShapeKit.Part(mast, "Pole", ShapeKind.Cylinder, Colour.Hex(0xC9CED6), new Vector3(0, 70, 0), new Vector3(4, 140, 4));
        ShapeKit.Part(mast, "Beacon", ShapeKind.Sphere, Colour.Hex(0xFF3B30), new Vector3(0, 142, 0), new Vector3(6), emissive: true);

        for (int i = 0; i < 5; i++)
        {
            var mill = root.CreateChild($"Windmill{i}");
            mill.Transform.Position = OnGround(-700 + i * 70, -520 + i * 25);
            ShapeKit.Part(mill, "Pole", ShapeKind.Cylinder, Colour.Hex(0xEDEFF2), new Vector3(0, 25, 0), new Vector3(3, 50, 3));
            var hub = mill.CreateChild("Hub");
            hub.Transform.LocalPosition = new Vector3(0, 50, -2);
            hub.AddComponent<Rotator>(r => { r.speed = 60 + i * 7; r.axis = Vector3.UnitZ; });
            // The offset turns by the same angle as the blade, so each 22-long blade starts at the
            // hub and points outwards. At 120 degrees its centre drops to 11 * cos 120 = -5.5.
            for (int b = 0; b < 3; b++)
                ShapeKit.Part(hub, $"Blade{b}", ShapeKind.Box, Colour.Hex(0xEDEFF2), Vector3.Zero, new Vector3(2, 22, 0.5f), new Vector3(0, 0, b * 120))
                    .Transform.LocalPosition = Vector3.Transform(new Vector3(0, 11, 0), Contrail.Engine.Mathematics.Euler.ToQuaternion(0, 0, b * 120));
        }

        var town = root.CreateChild("Town");
        // The fixed seed gives the same town on each build. The draws share one sequence, so
        // adding or reordering one changes the houses after it.
        var rnd = new Contrail.Engine.Services.GameRandom(99);
        for (int i = 0; i < 24; i++)
        {
            float x = 250 + rnd.Range(-120f, 120f), z = 420 + rnd.Range(-120f, 120f);
            float h = rnd.Range(8f, 40f);
            var colour = Colour.Lerp(Colour.Hex(0xD9CBB5), Colour.Hex(0xB07D62), rnd.Value);
            // Raising the box by half its height puts its underside at the ground height sampled
            // at its centre.
            ShapeKit.Part(town, $"House{i}", ShapeKind.Box, colour, OnGround(x, z) + new Vector3(0, h / 2, 0), new Vector3(rnd.Range(12f, 24f), h, rnd.Range(12f, 24f)));
        }
    }
}
