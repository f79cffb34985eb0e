/*
 * Builds arena props out of primitive shapes. Each builder first calls Place, which makes an empty
 * child at the base point and turns it about the vertical, then hangs its shapes on that child in
 * local coordinates with y = 0 at the foot. Shapes are positioned by their centre, so a part
 * standing on the ground sits at half its own height. Nothing here consults the terrain: the
 * caller supplies a point already at ground or water level.
 */
using System.Numerics;
using Contrail.Engine.Mathematics;
using Contrail.Engine.Objects;
using Contrail.Engine.Rendering;
using Contrail.Engine.UI;

namespace Contrail.Game.Scenes.Shared;

/// <summary>Low-poly props the arenas are dressed with; each stands with its base at the given point.</summary>
public static class ArenaProps
{
    private static readonly Colour Roof = Colour.Hex(0xA0463A);
    private static readonly Colour White = Colour.Hex(0xF2F2F2);

    /// <summary>A house or block: walls and, for low ones, a pitched roof.</summary>
    public static SceneObject House(SceneObject parent, string name, Vector3 at, Vector3 size, Colour walls, float yaw = 0f)
    {
        var o = Place(parent, name, at, yaw);
        ShapeKit.Part(o, "Walls", ShapeKind.Box, walls, new Vector3(0, size.Y / 2, 0), size);
        // The height alone decides the top: 28 gets a pitched roof, 30 or more a slab 4 thick over
        // 60% of the width and depth.
        if (size.Y < 30f)
            ShapeKit.Part(o, "Roof", ShapeKind.Wedge, Roof, new Vector3(0, size.Y + 4, 0), new Vector3(size.X, 8, size.Z), new Vector3(-90, 0, 0));
        else
            ShapeKit.Part(o, "Top", ShapeKind.Box, walls.Scale(0.8f), new Vector3(0, size.Y + 2, 0), new Vector3(size.X * 0.6f, 4, size.Z * 0.6f));
        return o;
    }

    /// <summary>A conifer: a trunk and a cone, <paramref name="height"/> tall.</summary>
    public static SceneObject Tree(SceneObject parent, string name, Vector3 at, float height, Colour leaves)
    {
        var o = Place(parent, name, at, 0f);
        // The trunk fills 0 to 0.3 of the height and the crown 0.24 to 1, so they overlap and no
        // gap shows. At height 20 the trunk ends at 6 and the crown starts at 4.8.
        ShapeKit.Part(o, "Trunk", ShapeKind.Cylinder, Colour.Hex(0x6B4A2F), new Vector3(0, height * 0.15f, 0), new Vector3(height * 0.08f, height * 0.3f, height * 0.08f));
        ShapeKit.Part(o, "Crown", ShapeKind.Cone, leaves, new Vector3(0, height * 0.62f, 0), new Vector3(height * 0.45f, height * 0.76f, height * 0.45f));
        return o;
    }

    /// <summary>A freighter on the water: hull, bridge and funnel.</summary>
    public static SceneObject Ship(SceneObject parent, string name, Vector3 at, float yaw, Colour hull)
    {
        var o = Place(parent, name, at, yaw);
        // The hull runs from -1 to 7, so it dips just below the water when the base is at sea
        // level. The bow continues it at +z, which makes that the ship's forward direction.
        ShapeKit.Part(o, "Hull", ShapeKind.Box, hull, new Vector3(0, 3, 0), new Vector3(16, 8, 70));
        ShapeKit.Part(o, "Bow", ShapeKind.Wedge, hull, new Vector3(0, 3, 42), new Vector3(16, 8, 14));
        ShapeKit.Part(o, "Deck", ShapeKind.Box, Colour.Hex(0x7A7F86), new Vector3(0, 7.5f, 8), new Vector3(14, 1, 44));
        ShapeKit.Part(o, "Bridge", ShapeKind.Box, White, new Vector3(0, 13, -24), new Vector3(14, 12, 10));
        ShapeKit.Part(o, "Funnel", ShapeKind.Cylinder, Colour.Hex(0xD8423E), new Vector3(0, 22, -28), new Vector3(5, 10, 5));
        return o;
    }

    /// <summary>A sea platform on four legs, with a flare stack.</summary>
    public static SceneObject Platform(SceneObject parent, string name, Vector3 at)
    {
        var o = Place(parent, name, at, 0f);
        // The low bit of i picks the side in x and i < 2 the side in z, giving the four corners;
        // the legs end at 30, where the deck's underside begins.
        for (int i = 0; i < 4; i++)
            ShapeKit.Part(o, $"Leg{i}", ShapeKind.Cylinder, Colour.Hex(0xE0A526), new Vector3(i % 2 == 0 ? -18 : 18, 15, i < 2 ? -18 : 18), new Vector3(4, 30, 4));
        ShapeKit.Part(o, "Deck", ShapeKind.Box, Colour.Hex(0x8A9099), new Vector3(0, 33, 0), new Vector3(50, 6, 50));
        ShapeKit.Part(o, "Derrick", ShapeKind.Cone, Colour.Hex(0xD8423E), new Vector3(-10, 55, -10), new Vector3(12, 40, 12));
        ShapeKit.Part(o, "Flare", ShapeKind.Sphere, Colour.Hex(0xFFB13B), new Vector3(20, 62, 20), new Vector3(6), emissive: true);
        // The stack spans 33 to 59: its foot is sunk in the deck and its tip touches the bottom of
        // the flare.
        ShapeKit.Part(o, "Stack", ShapeKind.Cylinder, Colour.Hex(0x5F656D), new Vector3(20, 46, 20), new Vector3(2, 26, 2));
        return o;
    }

    /// <summary>A striped lighthouse with a glowing lamp.</summary>
    public static SceneObject Lighthouse(SceneObject parent, string name, Vector3 at)
    {
        var o = Place(parent, name, at, 0f);
        ShapeKit.Part(o, "Shaft", ShapeKind.Cylinder, White, new Vector3(0, 30, 0), new Vector3(14, 60, 14));
        // Slightly wider than the shaft, 14.5 against 14, so the two surfaces do not coincide and
        // flicker.
        ShapeKit.Part(o, "Band", ShapeKind.Cylinder, Colour.Hex(0xD8423E), new Vector3(0, 40, 0), new Vector3(14.5f, 10, 14.5f));
        ShapeKit.Part(o, "Lamp", ShapeKind.Sphere, Colour.Hex(0xFFE27A), new Vector3(0, 66, 0), new Vector3(12), emissive: true);
        return o;
    }

    /// <summary>A tall radio mast with a red beacon, something to judge height by.</summary>
    public static SceneObject Mast(SceneObject parent, string name, Vector3 at, float height)
    {
        var o = Place(parent, name, at, 0f);
        ShapeKit.Part(o, "Pole", ShapeKind.Cylinder, Colour.Hex(0xC9CED6), new Vector3(0, height / 2, 0), new Vector3(4, height, 4));
        // The ball reaches from 1 below the pole's tip to 5 above it, so the tip is hidden inside.
        ShapeKit.Part(o, "Beacon", ShapeKind.Sphere, Colour.Hex(0xFF3B30), new Vector3(0, height + 2, 0), new Vector3(6), emissive: true);
        return o;
    }

    /// <summary>A wind turbine whose rotor turns.</summary>
    public static SceneObject Windmill(SceneObject parent, string name, Vector3 at, float speed)
    {
        var o = Place(parent, name, at, 0f);
        ShapeKit.Part(o, "Pole", ShapeKind.Cylinder, Colour.Hex(0xEDEFF2), new Vector3(0, 25, 0), new Vector3(3, 50, 3));
        var hub = o.CreateChild("Hub");
        // Set 2 units in front of the pole's axis so the thin blades pass clear of the pole, whose
        // radius is 1.5. Only the hub carries the Rotator; the blades turn as its children.
        hub.Transform.LocalPosition = new Vector3(0, 50, -2);
        hub.AddComponent<Rotator>(r => { r.speed = speed; r.axis = Vector3.UnitZ; });
        // A blade is 22 long and placed by its centre, so the centre must lie 11 out along the
        // blade's own direction for the inner end to meet the hub. The offset is therefore turned
        // by the same angle as the blade: for b = 1, 120 degrees puts its centre at y = -5.5,
        // about 9.5 to one side.
        for (int b = 0; b < 3; b++)
            ShapeKit.Part(hub, $"Blade{b}", ShapeKind.Box, Colour.Hex(0xEDEFF2), Vector3.Zero, new Vector3(2, 22, 0.5f), new Vector3(0, 0, b * 120))
                .Transform.LocalPosition = PortableMath.Rotate(new Vector3(0, 11, 0), Euler.ToQuaternion(0, 0, b * 120));
        return o;
    }

    /// <summary>A rock pillar or sea stack, wider at the foot.</summary>
    public static SceneObject Stack(SceneObject parent, string name, Vector3 at, float height, Colour rock)
    {
        var o = Place(parent, name, at, 0f);
        // The foot fills the lower 0.6 of the height and the cone the rest: at height 40 the foot
        // is 18 wide up to 24, and a cone 14 wide at its base tops it.
        ShapeKit.Part(o, "Foot", ShapeKind.Cylinder, rock, new Vector3(0, height * 0.3f, 0), new Vector3(height * 0.45f, height * 0.6f, height * 0.45f));
        ShapeKit.Part(o, "Top", ShapeKind.Cone, rock.Scale(1.1f), new Vector3(0, height * 0.8f, 0), new Vector3(height * 0.35f, height * 0.4f, height * 0.35f));
        return o;
    }

    /// <summary>A girder bridge of <paramref name="length"/> along its local x, on two piers.</summary>
    public static SceneObject Bridge(SceneObject parent, string name, Vector3 at, float yaw, float length, float height)
    {
        var o = Place(parent, name, at, yaw);
        // The height is that of the deck's middle, so the driving surface is 2 higher and the pier
        // tops end inside the deck. The piers stand a quarter of the length from the centre: 140
        // either side for a length of 560.
        ShapeKit.Part(o, "Deck", ShapeKind.Box, Colour.Hex(0x8B5A3C), new Vector3(0, height, 0), new Vector3(length, 4, 14));
        ShapeKit.Part(o, "PierA", ShapeKind.Box, Colour.Hex(0x7D7466), new Vector3(-length / 4, height / 2, 0), new Vector3(8, height, 8));
        ShapeKit.Part(o, "PierB", ShapeKind.Box, Colour.Hex(0x7D7466), new Vector3(length / 4, height / 2, 0), new Vector3(8, height, 8));
        return o;
    }

    /// <summary>
    /// Shared first step of the builders. The point is local to the parent, so heights read from
    /// the terrain fit only while the parent shares the terrain's origin; yaw is in degrees.
    /// </summary>
    private static SceneObject Place(SceneObject parent, string name, Vector3 at, float yaw)
    {
        var o = parent.CreateChild(name);
        o.Transform.LocalPosition = at;
        o.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        return o;
    }
}
