using Contrail.Engine;
using Contrail.Engine.Rendering;
using Raylib_cs;

namespace Contrail.Desktop.Rendering;

/// <summary>The camera the world is seen through: the live one of highest priority, turned into raylib's terms.</summary>
internal static class SceneCamera
{
    public static CameraView? Active(GameHost host) =>
        host.Scenes.FindComponents<CameraView>().Where(c => c.IsActiveAndEnabled).MaxBy(c => c.Priority);

    public static Camera3D ToRaylib(CameraView view)
    {
        var t = view.Transform;
        var position = Handedness.ToRaylib(t.Position);
        return new Camera3D(position, position + Handedness.ToRaylib(t.Forward), Handedness.ToRaylib(t.Up),
            view.FieldOfView, CameraProjection.Perspective);
    }
}
