using System.Numerics;

namespace Contrail.Desktop.Rendering;

/// <summary>
/// What the camera can see, for skipping what it cannot: the software renderer pays for every vertex it is
/// given, even those it then clips away. Works in whichever space the camera is given in.
/// </summary>
internal readonly struct ViewFrustum
{
    private readonly Vector3 _eye, _forward, _right, _up;
    private readonly float _far;
    private readonly Vector2 _tan, _sec;

    public ViewFrustum(Vector3 eye, Vector3 forward, Vector3 up, float fieldOfViewDegrees, float aspect, float far)
    {
        _eye = eye;
        _forward = Vector3.Normalize(forward);
        _right = Vector3.Normalize(Vector3.Cross(_forward, up));
        _up = Vector3.Cross(_right, _forward);
        _far = far;
        float tanY = MathF.Tan(fieldOfViewDegrees * MathF.PI / 360f);
        _tan = new Vector2(tanY * aspect, tanY);
        _sec = new Vector2(MathF.Sqrt(1f + _tan.X * _tan.X), MathF.Sqrt(1f + _tan.Y * _tan.Y));
        PixelsPerUnitAtOne = 0f;
    }

    /// <summary>How many pixels tall one unit is at distance one (set by <see cref="WithScreenHeight"/>).</summary>
    public float PixelsPerUnitAtOne { get; private init; }

    public ViewFrustum WithScreenHeight(int pixels) => this with { PixelsPerUnitAtOne = pixels / (2f * _tan.Y) };

    /// <summary>False only when the sphere is surely outside the view.</summary>
    public bool MaySee(Vector3 centre, float radius)
    {
        var d = centre - _eye;
        float z = Vector3.Dot(d, _forward);
        if (z < -radius || z > _far + radius) return false;
        // Distance outside each side plane: the plane's normal tilts by the half angle, hence the secants.
        float x = MathF.Abs(Vector3.Dot(d, _right)), y = MathF.Abs(Vector3.Dot(d, _up));
        return (x - z * _tan.X) / _sec.X <= radius && (y - z * _tan.Y) / _sec.Y <= radius;
    }

    /// <summary>Roughly how many pixels across a sphere of this radius looks.</summary>
    public float PixelSize(Vector3 centre, float radius)
    {
        float distance = MathF.Max(0.01f, Vector3.Distance(centre, _eye));
        return 2f * radius / distance * PixelsPerUnitAtOne;
    }
}
