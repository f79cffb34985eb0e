using Contrail.Engine.Objects;
using Contrail.Engine.Tests.Support;

namespace Contrail.Engine.Tests;

/// <summary>A name look-up below an object finds the first match depth first, never the object itself, and allocates nothing (effects look up their parts).</summary>
[Collection(AllocationMeasurements.Name)]
public class FindDescendantTests
{
    /// <summary>root → a (→ a1 "Tip", a2), b "Tip" (→ b1 "Deep"), c "root".</summary>
    private static SceneObject Tree()
    {
        var root = new SceneObject("root");
        var a = root.CreateChild("a");
        a.CreateChild("Tip").Tag = "under a";
        a.CreateChild("a2");
        var b = root.CreateChild("Tip");
        b.Tag = "beside a";
        b.CreateChild("Deep");
        root.CreateChild("root").Tag = "child named as its parent";
        return root;
    }

    [Theory]
    [InlineData("Tip", "under a")] // a deeper match under an earlier child comes before a later child's
    [InlineData("Deep", "Untagged")]
    [InlineData("root", "child named as its parent")] // the object itself is not its own descendant
    [InlineData("missing", null)]
    public void TheFirstMatchDepthFirstIsFound(string name, string? tagOfFound)
    {
        var found = Tree().FindDescendant(name);
        Assert.Equal(tagOfFound, found?.Tag);
        if (found != null) Assert.Equal(name, found.Name);
    }

    [Fact]
    public void ALookUpAllocatesNothing()
    {
        var root = Tree();
        Assert.Equal(0, Allocations.Measure(() => root.FindDescendant("Deep"), times: 1000));
    }
}
