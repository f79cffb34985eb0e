namespace Contrail.Engine.Tests.Physics;

/// <summary>
/// The solver places the pairs of shapes whose boxes overlap by <see cref="HashCode"/> of their ids, and meets a
/// step's new contacts in that order. The runtime seeds that hash afresh in every process, so unless the engine
/// fixes the seed, two runs of one fight meet a crowd's new contacts in different orders and part.
/// </summary>
public class PairOrderTests
{
    [Fact]
    public void APairOfIdsHashesAlikeInEveryProcessThatRunsTheEngine()
    {
        // Touching the engine first, as every game does before it builds a world.
        using var host = new GameHost(new Contrail.Engine.Scenes.SceneCatalogue());

        // The value under the engine's fixed seed; under the runtime's own seed it differs from process to process.
        Assert.Equal(PinnedCombineOfOneAndTwo, HashCode.Combine(1, 2));
    }

    private const int PinnedCombineOfOneAndTwo = 1705704443;
}
