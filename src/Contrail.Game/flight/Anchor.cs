using System.Numerics;
using Contrail.Engine.Objects;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scheduling;

/// <summary>Pins its object to a place on the screen (a corner, an edge centre or the centre), a set distance in front of a camera.</summary>
public sealed class Anchor : Component
{
    public enum AnchorPostion { Top, TopLeft, TopRight, Mid, MidLeft, MidRight, Bot, BotLeft, BotRight }

    public AnchorPostion anchorPosition = AnchorPostion.Top;
    /// <summary>Offsets in percent of the screen width and height.</summary>
    public float offsetX, offsetY;
    /// <summary>Distance in front of the camera, in world units.</summary>
    public int layer = 1;
    public CameraView? anchor_camera;
    private float x, y;

    protected override void OnFirstFrame()
    {
        anchor_camera ??= CameraView.Main(Host);
        StartSequence(Anchoring());
    }

    public void UpdateAnchorPosition()
    {
        (float px, float py)? place = anchorPosition switch
        {
            AnchorPostion.Top => (50, 100),
            AnchorPostion.TopLeft => (0, 100),
            AnchorPostion.TopRight => (100, 100),
            AnchorPostion.Mid => (50, 50),
            AnchorPostion.MidLeft => (0, 50),
            AnchorPostion.MidRight => (100, 50),
            AnchorPostion.Bot => (50, 0),
            AnchorPostion.BotLeft => (0, 0),
            AnchorPostion.BotRight => (100, 0),
            _ => null,
        };
        if (place is { } p) (x, y) = p;
    }

    private IEnumerator<Wait?> Anchoring()
    {
        UpdateAnchorPosition();
        while (true)
        {
            if (anchor_camera != null)
            {
                var canvas = Host.Ui.CanvasSize;
                var screen = new Vector2((x + offsetX) / 100f, (y + offsetY) / 100f);
                Transform.Position = anchor_camera.ScreenToWorld(screen, layer, canvas.X / canvas.Y);
            }
            yield return Wait.NextFrame;
        }
    }
}
