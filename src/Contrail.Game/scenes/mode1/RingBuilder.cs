/*
 * Builds one checkpoint as a root object holding the trigger and the ring components, with two
 * torus children for its look. Position and rotation are set on the root, so trigger and hoops
 * turn together to face along the course.
 */
using System.Numerics;
using Contrail.Engine.Objects;
using Contrail.Engine.Physics;
using Contrail.Engine.Rendering;
using Contrail.Game.Content;
using Contrail.Game.Scenes.Shared;

namespace Contrail.Game.Scenes.Mode1;

/// <summary>A checkpoint ring: a glowing hoop facing along the course, with a trigger filling its opening.</summary>
public static class RingBuilder
{
    public static SceneObject Build(int order, CourseLayout.Ring ring)
    {
        var root = new SceneObject($"Checkpoint{order + 1}", "Checkpoint");
        root.Transform.Position = ring.Position;
        root.Transform.Rotation = Contrail.Engine.Objects.Transform.LookRotation(ring.Facing, Vector3.UnitY);
        root.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            // Width and height span the opening; the depth of 6 lies along the facing direction.
            c.Size = new Vector3(RingSize.Opening, RingSize.Opening, 6f);
        });
        root.AddComponent<CheckPOints>();
        // The quarter turn about X stands the torus upright, across the root's z axis like the
        // trigger.
        var hoop = ShapeKit.Part(root, "Hoop", ShapeKind.Torus, CheckpointGuide.Later, Vector3.Zero, new Vector3(RingSize.Diameter, RingSize.Diameter, RingSize.Diameter),
            new Vector3(90, 0, 0), emissive: true);
        hoop.Require<MeshShape>().TubeRatio = 0.07f;
        var inner = ShapeKit.Part(root, "Inner", ShapeKind.Torus, CheckpointGuide.Later, Vector3.Zero, new Vector3(RingSize.Opening * 0.92f),
            new Vector3(90, 0, 0), emissive: true);
        inner.Require<MeshShape>().TubeRatio = 0.025f;
        root.AddComponent<CourseRing>(r =>
        {
            // Counts from zero, while the object's name counts from one: order 0 is Checkpoint1.
            r.order = order;
            r.look = [hoop.Require<MeshShape>(), inner.Require<MeshShape>()];
        });
        return root;
    }
}
