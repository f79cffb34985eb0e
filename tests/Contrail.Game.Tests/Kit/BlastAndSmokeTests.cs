/*
 * Plays the blast, the hit spark and the smoke puff in small scenes and reads their sprites at
 * chosen moments. Blast parts are looked up by name and read through Part and Size, while sparks
 * and puffs are rented from the scene's pools. Each test runs its host forward in steps, so the
 * times add up and values kept from one step are the baseline for the next. Limits are mostly
 * fractions of the effect's own settings, such as size, startAlpha and life, so they move with
 * those settings.
 */
using System.Numerics;
using Contrail.Engine.Objects;
using Contrail.Engine.Rendering;
using Contrail.Engine.UI;
using Contrail.Game.Tests.Support;

namespace Contrail.Game.Tests.Kit;

/// <summary>A blast plays as fire and smoke (a flare, fire cooling, smoke taking over, sparks, a flash), and a smoke trail stays thin near the camera.</summary>
public class BlastAndSmokeTests
{
    /// <summary>
    /// The host goes to the caller, which must dispose it; the tests do so with a using declaration
    /// straight after the call.
    /// </summary>
    private static (Contrail.Engine.GameHost host, SceneObject blast) Blast()
    {
        var host = MiniScene.Run(scene =>
        {
            scene.Add(JetRig.Explosion("Boom")).SetActive(true);
        });
        return (host, host.Scenes.Active!.FindByWalk("Boom")!);
    }

    /// <summary>
    /// A name that matches no part makes the test throw here rather than compare against nothing.
    /// </summary>
    private static Billboard Part(SceneObject blast, string part) => blast.FindDescendant(part)!.Require<Billboard>();

    private static float Size(SceneObject blast, string part) => Part(blast, part).Size;

    /// <summary>How bright a colour looks, 0..1.</summary>
    private static float Brightness(Colour c) => 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;

    [Fact]
    public void TheCoreFlaresFirstTheFireCoolsAndTheSmokeTakesOver()
    {
        var (host, blast) = Blast();
        using var _ = host;
        var look = blast.Require<BlastLook>();
        var light = blast.Require<PointLight>();
        // The three looks at the blast fall at 0.1 s, 0.5 s and 1.2 s after the start, as each run
        // adds to the last.
        host.RunSeconds(0.1);
        Assert.True(Size(blast, "Core") > look.size * 0.5f, "a white-hot core at the start");
        Assert.True(Size(blast, "Glow") > look.size * 2f && Part(blast, "Glow").Color.A > 0.1f, "a wide glow round it");
        Assert.True(light.Intensity > 0.5f, "the flash lights the surroundings at once");
        var hot = Part(blast, "Fire0").Color;
        Assert.True(hot.B > 0.3f && Brightness(hot) > 0.8f, $"the fire starts white-yellow, not {hot}");
        float early = Size(blast, "Fire0");
        // A part that is not showing has a size of exactly 0, which is why this and the later
        // checks for vanished parts need no tolerance.
        Assert.Equal(0f, Size(blast, "Smoke0"));

        host.RunSeconds(0.4);
        Assert.Equal(0f, Size(blast, "Core"));
        Assert.Equal(0f, light.Intensity);
        var orange = Part(blast, "Fire0").Color;
        // The band for green is what tells orange from its neighbours: more would look yellow,
        // less would look red.
        Assert.True(orange.R > 0.9f && orange.G is > 0.3f and < 0.8f && orange.B < 0.25f, $"the fire cools to orange, not {orange}");
        Assert.True(Size(blast, "Fire0") > early * 1.5f, "the fire swells");
        Assert.True(Size(blast, "Smoke0") > look.size * 0.5f, "smoke comes up behind the fire");
        Assert.True(Part(blast, "Spark0").Transform.LocalPosition.Length() > look.size * 0.5f, "sparks fly out");
        // Kept at 0.5 s, when the smoke is already up, so that the check at 1.2 s compares two
        // visible states.
        float smokeThen = Size(blast, "Smoke0"), alphaThen = Part(blast, "Smoke0").Color.A;

        host.RunSeconds(0.7);
        Assert.True(Part(blast, "Fire0").Color.A < 0.01f, "the fire has burnt down");
        Assert.Equal(0f, Size(blast, "Spark0"));
        var smoke = Part(blast, "Smoke0");
        Assert.True(smoke.Transform.LocalPosition.Y > 0f, "the smoke rises");
        Assert.True(smoke.Size > smokeThen, "grows");
        Assert.True(smoke.Color.A < alphaThen, "and thins");
        // Grey means red and blue nearly equal; the brightness limit then keeps it a dark grey
        // rather than white.
        Assert.True(MathF.Abs(smoke.Color.R - smoke.Color.B) < 0.06f && Brightness(smoke.Color) < 0.5f, $"grey smoke, not {smoke.Color}");
    }

    [Fact]
    public void TheBlastIsSoftSpritesTheCoreAndSparksGlowTheSmokeCovers()
    {
        var (host, blast) = Blast();
        using var _ = host;
        Assert.Empty(blast.GetComponentsInChildren<MeshShape>()); // no hard-edged balls left
        // The first and the last spark stand for the whole row, so the names follow SparkCount if
        // it changes.
        Assert.All(["Core", "Glow", "Spark0", $"Spark{BlastLook.SparkCount - 1}"],
            name => Assert.Equal(BillboardBlend.Additive, Part(blast, name).Blend));
        // Fire and smoke come in pairs, one of each per lobe, under the same index.
        Assert.All(Enumerable.Range(0, BlastLook.Lobes.Length), i =>
        {
            Assert.Equal(BillboardBlend.Alpha, Part(blast, $"Smoke{i}").Blend);
            Assert.Equal(BillboardLook.Billow, Part(blast, $"Fire{i}").Look);
            Assert.True(Part(blast, $"Fire{i}").NearBias > 0f, "the fire stays in front of its smoke");
        });
    }

    [Fact]
    public void AHitSparkIsSoftSpritesThatSwellAndFade()
    {
        var host = MiniScene.Run(_ => { });
        using var _ = host;
        var spark = host.Scenes.Pools.Rent(KitEffects.HitSpark, Vector3.Zero, Quaternion.Identity);
        Assert.Empty(spark.GetComponentsInChildren<MeshShape>());
        host.RunFrames(2);
        var fire = spark.FindDescendant("Fire")!.Require<Billboard>();
        float early = fire.Size, alpha = fire.Color.A;
        // Without a size above zero here, the swelling check below could pass for a spark that had
        // merely appeared late.
        Assert.True(early > 0f);
        host.RunSeconds(0.3);
        Assert.True(fire.Size > early, "the fire swells");
        Assert.True(fire.Color.A < alpha, "and fades");
    }

    /// <summary>
    /// Brightness weighs green most, then red, then blue. An orange of (1, 0.5, 0.1) comes to 0.3 +
    /// 0.295 + 0.011, about 0.61, inside the middle range.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.85f, 1f)] // just lit: white-yellow
    [InlineData(0.5f, 0.45f, 0.75f)] // orange
    [InlineData(0f, 0f, 0.3f)] // soot
    public void TheFireCoolsFromWhiteYellowThroughOrangeToSoot(float heat, float atLeast, float atMost) =>
        Assert.InRange(Brightness(BlastLook.FireColour(heat)), atLeast, atMost);

    [Theory]
    [InlineData(2f, 0f)] // at the camera: not drawn at all
    [InlineData(20f, 0.5f)]
    [InlineData(200f, 1f)]
    public void APuffNearTheCameraFades(float distance, float atMost)
    {
        var host = MiniScene.Run(scene =>
        {
            // The camera sits at the origin looking along +z, so the z the puff is rented at is
            // its distance from the camera.
            scene.Add(Backdrop.Camera("Camera", Vector3.Zero, Vector3.UnitZ, Backdrop.Day));
        });
        using var _ = host;
        var puff = host.Scenes.Pools.Rent(KitEffects.SmokePuff, new Vector3(0, 0, distance), Quaternion.Identity);
        host.RunFrames(2);
        var shape = puff.GetComponentInChildren<Billboard>()!;
        var smoke = puff.Require<SmokePuff>();
        // atMost is a share of startAlpha: at distance 2 the puff must have practically no
        // opacity, at 20 no more than half of it.
        Assert.InRange(shape.Color.A, 0f, smoke.startAlpha * atMost + 1e-4f);
        // An upper limit alone would also pass for a puff that never shows, so the farthest case
        // needs a lower one too.
        if (atMost >= 1f) Assert.True(shape.Color.A > smoke.startAlpha * 0.8f, "far off a fresh puff shows");
        Assert.True(shape.Size < 1.5f, "a fresh puff is thin");
    }

    [Fact]
    public void APuffIsASoftSpriteThatReachesBackOverTheWayFlownThenWidensPalesAndThins()
    {
        var host = MiniScene.Run(scene =>
        {
            scene.Add(Backdrop.Camera("Camera", Vector3.Zero, Vector3.UnitZ, Backdrop.Day));
        });
        using var _ = host;
        var puff = host.Scenes.Pools.Rent(KitEffects.SmokePuff, new Vector3(0, 0, 300f), Quaternion.Identity);
        var smoke = puff.Require<SmokePuff>();
        // Set between renting and the first frame, so the sprite has it when it is first measured.
        smoke.back = new Vector3(0f, 0f, -6f);
        host.RunFrames(2);
        var sprite = puff.GetComponentInChildren<Billboard>()!;
        Assert.Equal(BillboardBlend.Alpha, sprite.Blend);
        Assert.Null(puff.GetComponentInChildren<MeshShape>());
        // It covers the way back to the puff before and past it, so the joins of a trail do not show.
        Assert.InRange(sprite.Stretch.Z, -12f, -6.5f);
        // The way back has no sideways part, so the stretch must have none either.
        Assert.Equal(0f, sprite.Stretch.X);
        // The look after two frames, kept as the baseline for the aged puff below.
        var fresh = (sprite.Size, sprite.Color);

        // Seven tenths of its life leaves the puff old but not yet at its end, so there is still a
        // sprite to measure.
        host.RunSeconds(smoke.life * 0.7f);
        Assert.True(sprite.Size > fresh.Size * 3f, "an old puff has spread");
        Assert.True(sprite.Color.A < fresh.Color.A * 0.2f, "and thinned");
        Assert.True(Brightness(sprite.Color) > Brightness(fresh.Color), "and paled");
    }
}
