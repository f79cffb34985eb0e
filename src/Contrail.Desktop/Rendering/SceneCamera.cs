using System.Numerics;
using Contrail.Engine;
using Contrail.Engine.Rendering;
using Raylib_cs;

namespace Contrail.Desktop.Rendering;

/// <summary>The camera the world is seen through: the live one of highest priority, turned into raylib's terms.</summary>
internal static class SceneCamera
{
    public static CameraView? Active(GameHost host) =>
        host.Scenes.FindInIndex<CameraView>().Where(c => c.IsActiveAndEnabled).MaxBy(c => c.Priority);

    public static Camera3D ToRaylib(CameraView view)
    {
        // A camera carried by a body glides with it, as the body's shapes do (see DrawPose).
        var m = DrawPose.Matrix(view.Transform);
        var position = Handedness.ToRaylib(m.Translation);
        var forward = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, m));
        var up = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, m));
        return new Camera3D(position, position + Handedness.ToRaylib(forward), Handedness.ToRaylib(up),
            view.FieldOfView, CameraProjection.Perspective);
    }
}
