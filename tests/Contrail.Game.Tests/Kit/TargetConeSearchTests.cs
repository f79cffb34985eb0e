using System.Numerics;
using Contrail.Engine.Objects;
using Contrail.Game.Tests.Support;
using MorvWeaponSystem;

namespace Contrail.Game.Tests.Kit;

/// <summary>The lock search through map columns finds what a look at every object finds, wherever the searcher stands.</summary>
public class TargetConeSearchTests
{
    [Theory]
    [InlineData(0f, 0f, -1f, 4000f, false)]         // amid the crowd, all round
    [InlineData(0f, 0f, 0.7f, 1500f, false)]        // amid the crowd, a cone ahead
    [InlineData(2950f, -2950f, -1f, 4000f, false)]  // at a corner of the crowd
    [InlineData(0f, 3050f, -1f, 400f, false)]       // just past its edge
    [InlineData(5500f, 400f, -1f, 4700f, false)]    // outside it, looking back
    [InlineData(5500f, 400f, 0.95f, 4700f, false)]  // outside it, a narrow cone
    [InlineData(-4000f, 0f, 0.5f, 900f, false)]     // outside it, nothing within reach
    [InlineData(0f, 0f, -1f, 20000f, false)]        // a reach past every column: the whole tag is looked at
    // One straggler 15 km out spreads the occupied columns too wide for a plain array: the same answers from the table.
    [InlineData(0f, 0f, 0.7f, 1500f, true)]
    [InlineData(5500f, 400f, -1f, 4700f, true)]
    [InlineData(-4000f, 0f, 0.5f, 900f, true)]
    public void TheNearestInTheConeIsTheOneACheckOfEveryObjectFinds(float x, float z, float minCosine, float range, bool straggler)
    {
        var targets = new List<SceneObject>();
        using var host = MiniScene.Run(s =>
        {
            var dice = new Random(7);
            for (int i = 0; i < 80; i++)
            {
                var o = s.Create($"enemy{i}");
                o.Tag = "Enemy";
                o.Transform.Position = new Vector3(dice.NextSingle() * 6000f - 3000f, 200f + dice.NextSingle() * 400f, dice.NextSingle() * 6000f - 3000f);
                targets.Add(o);
            }
            if (!straggler) return;
            var far = s.Create("straggler");
            far.Tag = "Enemy";
            far.Transform.Position = new Vector3(15000f, 300f, 15000f);
            targets.Add(far);
        });
        host.RunFrames(1);
        var from = new Vector3(x, 300f, z);
        foreach (var forward in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, Vector3.Normalize(new Vector3(-1f, 0f, 1f)) })
        {
            var expected = targets
                .Where(t => TargetCone.Cosine(from, forward, t.Transform.Position) >= minCosine && Vector3.Distance(from, t.Transform.Position) < range)
                .MinBy(t => Vector3.Distance(from, t.Transform.Position));

            var found = TargetCone.Nearest(host, ["Enemy"], from, forward, minCosine, range, exclude: null, []);

            Assert.Same(expected, found);
        }
    }

    /// <summary>Five objects, each alone in a column at an edge or a corner of the occupied ones; the searcher looks at one at a time.</summary>
    [Theory]
    [InlineData(1f, 0f, "east")]
    [InlineData(-1f, 0f, "west")]
    [InlineData(0f, 1f, "north")]
    [InlineData(0f, -1f, "south")]
    [InlineData(-1f, -1f, "south-west")]
    public void ObjectsInTheOutermostColumnsAreFound(float forwardX, float forwardZ, string expected)
    {
        var places = new Dictionary<string, Vector3>
        {
            ["east"] = new(1050f, 0f, 0f),
            ["west"] = new(-1050f, 0f, 0f),
            ["north"] = new(0f, 0f, 1050f),
            ["south"] = new(0f, 0f, -1050f),
            ["south-west"] = new(-1050f, 0f, -1050f),
        };
        using var host = MiniScene.Run(s =>
        {
            foreach (var (name, at) in places)
            {
                var o = s.Create(name);
                o.Tag = "Enemy";
                o.Transform.Position = at;
            }
        });
        host.RunFrames(1);
        var forward = Vector3.Normalize(new Vector3(forwardX, 0f, forwardZ));

        var found = TargetCone.Nearest(host, ["Enemy"], Vector3.Zero, forward, 0.95f, 2000f, exclude: null, []);

        Assert.Equal(expected, found?.Name);
    }
}
