using System.Numerics;
using Contrail.Engine.Objects;
using Contrail.Engine.Rendering;
using Contrail.Game.Tests.Support;

namespace Contrail.Game.Tests.Kit;

/// <summary>A blast plays as fire and smoke (a flare, fire cooling, smoke taking over, sparks, a flash), and a smoke trail stays thin near the camera.</summary>
public class BlastAndSmokeTests
{
    private static (Contrail.Engine.GameHost host, SceneObject blast) Blast()
    {
        var host = MiniScene.Run(scene =>
        {
            scene.Add(JetRig.Explosion("Boom")).SetActive(true);
        });
        return (host, host.Scenes.Active!.FindByWalk("Boom")!);
    }

    private static float Size(SceneObject blast, string part) => blast.FindDescendant(part)!.Transform.LocalScale.X;

    [Fact]
    public void TheCoreFlaresFirstTheFireCoolsAndTheSmokeTakesOver()
    {
        var (host, blast) = Blast();
        using var _ = host;
        var look = blast.Require<BlastLook>();
        var light = blast.Require<PointLight>();
        host.RunSeconds(0.1);
        Assert.True(Size(blast, "Core") > look.size * 0.3f, "a white-hot core at the start");
        Assert.True(light.Intensity > 0.5f, "the flash lights the surroundings at once");
        Assert.Equal(BlastLook.Cooling[0], blast.FindDescendant("Fire0")!.Require<MeshShape>().Color);
        Assert.Equal(0.001f, Size(blast, "Smoke0"), 3);

        host.RunSeconds(0.5);
        Assert.Equal(0.001f, Size(blast, "Core"), 3);
        Assert.Equal(0f, light.Intensity);
        var cooler = blast.FindDescendant("Fire0")!.Require<MeshShape>().Color;
        Assert.NotEqual(BlastLook.Cooling[0], cooler);
        Assert.True(Size(blast, "Smoke0") > 1f, "smoke comes up behind the fire");
        Assert.True(blast.FindDescendant("Spark0")!.Transform.LocalPosition.Length() > look.size * 0.4f, "sparks fly out");

        host.RunSeconds(0.6);
        Assert.Equal(0.001f, Size(blast, "Fire0"), 3);
        var smoke = blast.FindDescendant("Smoke0")!;
        Assert.True(smoke.Transform.LocalPosition.Y > 0f, "the smoke rises");
        Assert.True(smoke.Require<MeshShape>().Color.A < 0.7f, "and thins");
    }

    [Theory]
    [InlineData(2f, 0f)] // at the camera: not drawn at all
    [InlineData(20f, 0.5f)]
    [InlineData(200f, 1f)]
    public void APuffNearTheCameraFades(float distance, float atMost)
    {
        var host = MiniScene.Run(scene =>
        {
            scene.Add(Backdrop.Camera("Camera", Vector3.Zero, Vector3.UnitZ, Backdrop.Day));
        });
        using var _ = host;
        var puff = host.Scenes.Pools.Rent(KitEffects.SmokePuff, new Vector3(0, 0, distance), Quaternion.Identity);
        host.RunFrames(2);
        var shape = puff.GetComponentInChildren<MeshShape>()!;
        var smoke = puff.Require<SmokePuff>();
        Assert.InRange(shape.Color.A, 0f, smoke.startAlpha * atMost + 1e-4f);
        if (atMost >= 1f) Assert.True(shape.Color.A > smoke.startAlpha * 0.8f, "far off a fresh puff shows");
        Assert.True(puff.Transform.LocalScale.X < 1.5f, "a fresh puff is thin");
    }
}
