using System.Numerics;
using Contrail.Engine.Objects;
using Contrail.Engine.Rendering;
using Contrail.Engine.UI;

namespace Contrail.Game.Scenes.Shared;

/// <summary>The 3D world behind the front-end screens: land, sea, sky and a jet on display.</summary>
public static class Backdrop
{
    public sealed record Sky(Colour Zenith, Colour Horizon);

    public static readonly Sky Day = new(Colour.Hex(0x3D86D6), Colour.Hex(0xCFE6F5));
    public static readonly Sky Dusk = new(Colour.Hex(0x2B3A7A), Colour.Hex(0xF6B48F));
    public static readonly Sky Dawn = new(Colour.Hex(0x5A7FC0), Colour.Hex(0xF9D9A8));

    /// <summary>A camera looking at a point from a position, with the given sky.</summary>
    public static SceneObject Camera(string name, Vector3 position, Vector3 lookAt, Sky sky, int priority = 0, float fov = 55f)
    {
        var cam = new SceneObject(name);
        cam.Transform.Position = position;
        cam.Transform.LookAt(lookAt);
        cam.AddComponent<CameraView>(c =>
        {
            c.FieldOfView = fov;
            c.SkyZenith = sky.Zenith;
            c.SkyHorizon = sky.Horizon;
            c.Fog = sky.Horizon;
            c.Priority = priority;
        });
        return cam;
    }

    /// <summary>Rolling land around a bay, with the sea at height 0.</summary>
    public static SceneObject Landscape(string name, int seed)
    {
        var world = new SceneObject(name);
        var land = TerrainFactory.Rolling("Terrain", seed);
        world.AddChild(land);
        var sea = world.CreateChild("Sea");
        sea.AddComponent<Water>();
        return world;
    }
}
