using System.Numerics;
using Contrail.Engine.Objects;
using Contrail.Engine.Rendering;
using Contrail.Engine.UI;

namespace Contrail.Game.Effects;

/// <summary>
/// The jet's contrails: a thin white streak behind each wingtip that widens and fades over about a second. The
/// wingtips' path is sampled a few dozen times a second into a ring buffer, and a fixed set of flat strips (made
/// once, on wake) lies along it, so a warm trail allocates nothing. Each strip belongs to one slot of the buffer
/// and joins that slot's point to the next one taken (the newest point's strip reaches to the wingtip): it is
/// placed and turned once, when that next point comes, and afterwards only widens and fades, so a frame turns two
/// strips a wing, not all of them. Each strip lies in the wings' plane as it was when its point was taken: the
/// chase camera rides above that plane, so it sees the strips' top face, and strips have no end faces to show as
/// bright dashes. Segments that are too old, or that do not exist yet, are drawn fully transparent rather than
/// switched off, which would wake and sleep them.
/// </summary>
public sealed class WingtipTrails : Component
{
    public const int Samples = 28;
    public const float SampleInterval = 0.04f;
    public const float Lifetime = 1.1f;
    public const float StartWidth = 0.3f;
    public const float EndWidth = 1.4f;
    public const float StartAlpha = 0.55f;
    /// <summary>A jump longer than this between samples is a respawn, not flight: the trail starts again there.</summary>
    public const float JumpDistance = 40f;
    /// <summary>Alpha comes in this many steps, so the renderer batches a trail as a handful of colours.</summary>
    private const int AlphaSteps = 12;

    public static readonly Colour Vapour = Colour.Hex(0xF4F8FF);

    /// <summary>The two wingtip objects the streaks start from (left, right).</summary>
    public Transform leftTip = null!;
    public Transform rightTip = null!;

    private readonly Vector3[] _left = new Vector3[Samples];
    private readonly Vector3[] _right = new Vector3[Samples];
    private readonly Vector3[] _up = new Vector3[Samples];
    private readonly double[] _when = new double[Samples];
    private int _newest = -1;
    private int _count;
    // The newest slot when the strips were last laid: a point taken since fixes the previous newest strip's far end.
    private int _laidNewest = -1;
    private readonly float[] _leftLengths = new float[Samples];
    private readonly float[] _rightLengths = new float[Samples];
    private readonly List<MeshShape> _leftSegments = new(Samples);
    private readonly List<MeshShape> _rightSegments = new(Samples);
    private SceneObject _root = null!;

    protected override void OnWake()
    {
        // The segments live in world space, beside the jet rather than under it.
        _root = Owner.Scene!.Create(Owner.Name + "Contrails");
        for (int i = 0; i < Samples; i++)
        {
            _leftSegments.Add(Segment($"L{i}"));
            _rightSegments.Add(Segment($"R{i}"));
        }
    }

    private MeshShape Segment(string name) =>
        _root.CreateChild(name).AddComponent<MeshShape>(m =>
        {
            m.Shape = ShapeKind.Plane;
            m.Color = Vapour.WithAlpha(0f);
            m.Emissive = true;
        });

    protected override void OnLateFrame()
    {
        double now = Clock.Time;
        Vector3 left = leftTip.Position, right = rightTip.Position;
        Sample(now, left, right);
        bool newPoint = _newest != _laidNewest;
        Lay(_leftSegments, _left, _leftLengths, left, now, newPoint);
        Lay(_rightSegments, _right, _rightLengths, right, now, newPoint);
        _laidNewest = _newest;
    }

    private void Sample(double now, Vector3 left, Vector3 right)
    {
        if (_count > 0)
        {
            float moved = Vector3.Distance(left, _left[_newest]);
            if (moved > JumpDistance) _count = 0;
            // A frozen or parked jet leaves no new points; what is there fades away.
            else if (now - _when[_newest] < SampleInterval || moved < 0.05f) return;
        }
        _newest = (_newest + 1) % Samples;
        _left[_newest] = left;
        _right[_newest] = right;
        _up[_newest] = Transform.Up;
        _when[_newest] = now;
        if (_count < Samples) _count++;
    }

    /// <summary>
    /// The strip k points back joins that point to the one after it (k = 0: to the wingtip), and fades with the age
    /// of its own point. Only the strips whose ends moved are placed again: the newest, whose near end is the
    /// wingtip, and the one behind it when a point was taken this frame.
    /// </summary>
    private void Lay(List<MeshShape> segments, Vector3[] points, float[] lengths, Vector3 tip, double now, bool newPoint)
    {
        for (int k = 0; k < Samples; k++)
        {
            int slot = Back(k);
            var shape = segments[slot];
            if (k >= _count)
            {
                Hide(shape);
                continue;
            }
            var t = shape.Transform;
            if (k == 0 || (k == 1 && newPoint))
            {
                Vector3 near = k == 0 ? tip : points[Back(k - 1)];
                Vector3 far = points[slot];
                lengths[slot] = Vector3.Distance(near, far);
                if (lengths[slot] >= 1e-3f)
                {
                    t.LocalPosition = (near + far) * 0.5f;
                    t.LocalRotation = Transform.LookRotation(near - far, _up[slot]);
                }
            }
            float age = (float)(now - _when[slot]) / Lifetime;
            float length = lengths[slot];
            if (age >= 1f || length < 1e-3f)
            {
                Hide(shape);
                continue;
            }
            float width = StartWidth + (EndWidth - StartWidth) * age;
            // End to end, not overlapping: translucent overlaps would show as brighter dashes.
            t.LocalScale = new Vector3(width, 1f, length);
            float alpha = MathF.Ceiling(StartAlpha * (1f - age) * AlphaSteps) / AlphaSteps;
            shape.Color = Vapour.WithAlpha(alpha);
        }
    }

    private int Back(int k) => (_newest - k + Samples) % Samples;

    private static void Hide(MeshShape shape)
    {
        if (shape.Color.A != 0f) shape.Color = Vapour.WithAlpha(0f);
    }

    protected override void OnDestroyed()
    {
        if (_root is { IsDestroyed: false }) _root.Destroy();
    }
}
