/*
 * Checks that Handedness carries game space into raylib's mirrored space without swapping left and
 * right on screen. Two tests project points through OnScreen and look at the pixel positions; the
 * others compare converting a result with converting its inputs first, for placement matrices and
 * rotations. The two comparers at the end let Assert.Equal accept small rounding differences.
 */
using System.Numerics;
using Contrail.Desktop.Rendering;
using Contrail.Engine.Objects;
using Contrail.Engine.Rendering;
using Raylib_cs;

namespace Contrail.Desktop.Tests.Rendering;

public class HandednessTests
{
    private const int Width = 1280, Height = 720;

    /// <summary>Where raylib's own camera maths puts a game-world point on a 1280x720 screen.</summary>
    private static Vector2 OnScreen(SceneObject cameraObject, Vector3 worldPoint)
    {
        // Camera and point must both be converted; mirroring only one would put the point on the
        // wrong side of the screen.
        var camera = SceneCamera.ToRaylib(cameraObject.AddComponent<CameraView>());
        return Raylib.GetWorldToScreenEx(Handedness.ToRaylib(worldPoint), camera, Width, Height);
    }

    [Fact]
    public void WhatIsToTheRightAndAboveInTheGameIsToTheRightAndAboveOnScreen()
    {
        var eye = new SceneObject("Eye");
        var right = OnScreen(eye, new Vector3(5, 0, 20));
        var up = OnScreen(eye, new Vector3(0, 5, 20));
        Assert.True(right.X > Width / 2f + 50, $"+x should be right of centre, was at {right}");
        Assert.Equal(Height / 2f, right.Y, 1f);
        // Screen y grows downwards, so above the centre means a smaller Y. The 50 pixel margin
        // rules out a point that merely sits near the centre.
        Assert.True(up.Y < Height / 2f - 50, $"+y should be above centre, was at {up}");
    }

    [Fact]
    public void ACameraTurnedToFacePlusXSeesMinusZOnItsRight()
    {
        var eye = new SceneObject("Eye");
        eye.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        // Settles the direction of the turn first, so that a later failure points at the camera
        // conversion and not at Transform.
        Assert.Equal(Vector3.UnitX, eye.Transform.Forward, new Vec3Tolerance());
        var ahead = OnScreen(eye, new Vector3(20, 0, 0));
        var right = OnScreen(eye, new Vector3(20, 0, -5));
        Assert.Equal(new Vector2(Width / 2f, Height / 2f), ahead, new Vec2Tolerance(1f));
        Assert.True(right.X > Width / 2f + 50, $"the camera's right (-z) should be right of centre, was at {right}");
    }

    [Fact]
    public void APlacedShapeLandsWhereTheGamesTransformPutsItsPoints()
    {
        // A parent chain with rotation and non-uniform scale: the drawn matrix must agree with Transform.
        var parent = new SceneObject("Parent");
        parent.Transform.LocalPosition = new Vector3(3, -2, 7);
        parent.Transform.LocalEulerAngles = new Vector3(20, 65, -30);
        // Uneven scale above a rotated child produces shear, which no single position, rotation
        // and scale can express, so the whole matrix is put to the test.
        parent.Transform.LocalScale = new Vector3(2, 1, 3);
        var child = parent.CreateChild("Child");
        child.Transform.LocalPosition = new Vector3(-1, 4, 0.5f);
        child.Transform.LocalEulerAngles = new Vector3(-10, 5, 80);
        child.Transform.LocalScale = new Vector3(0.5f, 2, 1);

        var drawn = Handedness.ToRaylib(DrawPose.WorldMatrix(child.Transform));
        // The origin tests the translation alone; the other points bring in rotation and scale.
        foreach (var local in new[] { Vector3.Zero, Vector3.UnitX, new Vector3(0.5f, -0.5f, 0.5f), new Vector3(-0.3f, 0.2f, -0.5f) })
        {
            // Meshes are built in raylib's space, so the mesh's point is the mirror image of the game's local point.
            var expected = Handedness.ToRaylib(child.Transform.TransformPoint(local));
            // Vector3.Transform reads the translation from the matrix's last row, so drawn is
            // still in System.Numerics layout here.
            Assert.Equal(expected, Vector3.Transform(Handedness.ToRaylib(local), drawn), new Vec3Tolerance(1e-3f));
        }
    }

    [Fact]
    public void MirroringARotationAgreesWithMirroringWhatItTurns()
    {
        // The squares of these components add up to 0.9884, so they are normalised to make a pure
        // rotation.
        var q = Quaternion.Normalize(new Quaternion(0.3f, -0.5f, 0.2f, 0.78f));
        var v = new Vector3(1, 2, 3);
        Assert.Equal(Handedness.ToRaylib(Vector3.Transform(v, q)), Vector3.Transform(Handedness.ToRaylib(v), Handedness.ToRaylib(q)), new Vec3Tolerance(1e-5f));
    }

    [Fact]
    public void PlacementsKeepTheirHandednessSoCullingKeepsTheRightFaces()
    {
        var placed = new SceneObject("Placed");
        placed.Transform.LocalEulerAngles = new Vector3(10, 200, 40);
        placed.Transform.LocalScale = new Vector3(2, 3, 4);
        // The scale gives a determinant of 2 * 3 * 4 = 24. Mirroring both the input and output
        // sides flips the sign twice and leaves it positive; a negative one would reverse the
        // triangles' winding.
        Assert.True(Handedness.ToRaylib(DrawPose.WorldMatrix(placed.Transform)).GetDeterminant() > 0);
    }
}

/// <summary>
/// Compares by straight-line distance, not component by component.
/// </summary>
internal sealed class Vec3Tolerance(float tolerance = 1e-4f) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    /// <summary>
    /// Vectors that count as equal must share a hash code, and nearly equal ones could hash
    /// differently, so one constant serves them all.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}

/// <summary>
/// The tolerance is in the units of the vectors compared, here screen pixels, so the caller has to
/// state it.
/// </summary>
internal sealed class Vec2Tolerance(float tolerance) : IEqualityComparer<Vector2>
{
    public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
    public int GetHashCode(Vector2 v) => 0;
}
