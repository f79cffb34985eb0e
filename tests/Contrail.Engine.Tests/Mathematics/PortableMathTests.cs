/*
 * Runs PortableMath and System.Numerics side by side on the same operands and compares the
 * results. The loop tests draw their operands from the shared Dice and pass each pair of results
 * to a Same overload; the quaternion and vector overloads split into components, so one scalar
 * comparison decides for them all. The yaw-pitch-roll test uses fixed angles and compares whole
 * rotations instead. Dice moves on with each draw, so the values a test gets depend on which tests
 * ran before it.
 */
using System.Numerics;
using System.Runtime.Intrinsics.X86;
using Contrail.Engine.Mathematics;

namespace Contrail.Engine.Tests.Mathematics;

/// <summary>
/// The written-out operations do what their System.Numerics namesakes do: to the last bit where the processor
/// has no fused multiply-add (as CI checks again with AVX2 turned off), and to within a rounding where it has.
/// </summary>
public class PortableMathTests
{
    /// <summary>
    /// The fixed seed makes a failing run repeatable. The field is static because xUnit makes a new
    /// instance of the class for each test, and an instance field would start the sequence over
    /// each time.
    /// </summary>
    private static readonly Random Dice = new(20270104);

    /// <summary>
    /// Stretches NextDouble's 0 to 1 over -range to range: a draw of 0.75 with range 500 gives 0.5
    /// * 500 = 250.
    /// </summary>
    private static float F(float range) => (float)(Dice.NextDouble() * 2 - 1) * range;

    private static Quaternion RandomRotation() =>
        Quaternion.Normalize(new Quaternion(F(1), F(1), F(1), F(1)));

    private static Vector3 RandomPoint() => new(F(3000), F(500), F(3000));

    /// <summary>Without FMA the very same floats; with it, the two differ only by the roundings it saves.</summary>
    private static void Same(float expected, float actual, float scale)
    {
        // Comparing bits is stricter than comparing floats: 0 and -0 count as different. The other
        // branch allows an absolute error that grows with the operands, so a scale of 3000 lets
        // coordinates differ by 0.003.
        if (!Fma.IsSupported) Assert.Equal(BitConverter.SingleToInt32Bits(expected), BitConverter.SingleToInt32Bits(actual));
        else Assert.True(MathF.Abs(expected - actual) <= 1e-6f * scale, $"{actual} is not {expected}");
    }

    private static void Same(Quaternion expected, Quaternion actual)
    {
        Same(expected.X, actual.X, 1); Same(expected.Y, actual.Y, 1); Same(expected.Z, actual.Z, 1); Same(expected.W, actual.W, 1);
    }

    private static void Same(Vector3 expected, Vector3 actual, float scale)
    {
        Same(expected.X, actual.X, scale); Same(expected.Y, actual.Y, scale); Same(expected.Z, actual.Z, scale);
    }

#pragma warning disable RS0030 // the namesakes are what these tests compare against
    [Fact]
    public void RotationsComposeAndTurnPointsAsTheRuntimeDoes()
    {
        for (int i = 0; i < 500; i++)
        {
            var a = RandomRotation();
            var b = RandomRotation();
            var p = RandomPoint();
            Same(a * b, PortableMath.Multiply(a, b));
            Same(Vector3.Transform(p, a), PortableMath.Rotate(p, a), 3000);
        }
    }

    [Fact]
    public void BlendsMatchTheRuntimesIncludingTheShortWayRound()
    {
        for (int i = 0; i < 500; i++)
        {
            var a = RandomRotation();
            // A quaternion and its negation are the same rotation, but the sign of the dot product
            // with a decides whether Lerp must flip one side to go the short way. Both signs have
            // to turn up.
            var b = i % 2 == 0 ? RandomRotation() : Quaternion.Negate(RandomRotation());
            // Runs from -0.1 to 1.1, so blends a little past either end are compared too.
            float t = (float)Dice.NextDouble() * 1.2f - 0.1f;
            Same(Quaternion.Lerp(a, b, t), PortableMath.Lerp(a, b, t));
            var p = RandomPoint();
            var q = RandomPoint();
            Same(Vector3.Lerp(p, q, t), PortableMath.Lerp(p, q, t), 3000);
        }
    }

    [Fact]
    public void MatricesMultiplyAndTransformAsTheRuntimesDo()
    {
        for (int i = 0; i < 200; i++)
        {
            // Scales by 0.5 to 1.5, then turns, then moves, in the row-vector order of
            // System.Numerics.
            var a = Matrix4x4.CreateScale(1 + F(0.5f)) * Matrix4x4.CreateFromQuaternion(RandomRotation()) * Matrix4x4.CreateTranslation(RandomPoint());
            var b = Matrix4x4.CreateFromQuaternion(RandomRotation()) * Matrix4x4.CreateTranslation(RandomPoint());
            var product = PortableMath.Multiply(a, b);
            var expected = a * b;
            for (int r = 0; r < 4; r++)
                for (int c = 0; c < 4; c++)
                    Same(expected[r, c], product[r, c], 6000);
            var p = RandomPoint();
            Same(Vector3.Transform(p, a), PortableMath.Transform(p, a), 6000);
            // A normal ignores the translation row, so an implementation that added it would be
            // off by up to thousands of units here.
            Same(Vector3.TransformNormal(p, a), PortableMath.TransformNormal(p, a), 6000);
        }
    }
#pragma warning restore RS0030

    /// <summary>
    /// The first three rows turn about one axis each, which shows a swapped axis or sign; the last
    /// mixes all three, where the order of the turns matters.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0f, 0f)]
    [InlineData(0f, 1.1f, 0f)]
    [InlineData(0f, 0f, -2.5f)]
    [InlineData(5.9f, 2.2f, 4.4f)]
    public void YawPitchAndRollTurnAboutYThenXThenZAsTheRuntimesDo(float yaw, float pitch, float roll)
    {
        var expected = Quaternion.CreateFromYawPitchRoll(yaw, pitch, roll);
        var actual = PortableMath.FromYawPitchRoll(yaw, pitch, roll);
        // Its sines come from other code than the runtime's vectorised ones: the same rotation, not the same bits.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 1 - 1e-6f, $"{actual} is not {expected}");
    }
}
