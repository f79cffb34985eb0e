/*
 * Sets fixed scenery and a scattered town under one "Landmarks" child of the world, taking heights
 * from the terrain, so the ground must answer HeightAt before Add runs.
 */
using System.Numerics;
using Contrail.Engine.Objects;
using Contrail.Engine.Rendering;
using Contrail.Engine.UI;
using Contrail.Game.Scenes.Shared;

namespace Contrail.Game.Scenes.Mode1;

/// <summary>Things worth flying past: a lighthouse, a radio mast, a dam-like wall, windmills, a town of blocks.</summary>
public static class Landmarks
{
    public static void Add(SceneObject world, Terrain ground)
    {
        var root = world.CreateChild("Landmarks");
        // Ground below zero is raised to 0: a terrain height of -12 gives y = 0.
        Vector3 OnGround(float x, float z) => new(x, Math.Max(ground.HeightAt(new Vector3(x, 0, z)), 0f), z);

        ArenaProps.Lighthouse(root, "Lighthouse", OnGround(-380, 220));
        ArenaProps.Mast(root, "RadioMast", OnGround(520, -180), 140f);
        for (int i = 0; i < 5; i++)
            ArenaProps.Windmill(root, $"Windmill{i}", OnGround(-700 + i * 70, -520 + i * 25), 60 + i * 7);

        var town = root.CreateChild("Town");
        // The fixed seed repeats the same town. Each house draws x, z, height, colour, width and
        // depth in that order, so an extra draw shifts the later ones.
        var rnd = new Contrail.Engine.Services.GameRandom(99);
        for (int i = 0; i < 24; i++)
        {
            float x = 250 + rnd.Range(-120f, 120f), z = 420 + rnd.Range(-120f, 120f);
            float h = rnd.Range(8f, 40f);
            var colour = Colour.Lerp(Colour.Hex(0xD9CBB5), Colour.Hex(0xB07D62), rnd.Value);
            // Lifted by half its height to stand on the ground: h = 20 puts the centre 10 up.
            ShapeKit.Part(town, $"House{i}", ShapeKind.Box, colour, OnGround(x, z) + new Vector3(0, h / 2, 0), new Vector3(rnd.Range(12f, 24f), h, rnd.Range(12f, 24f)));
        }
    }
}
