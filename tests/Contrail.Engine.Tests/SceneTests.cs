/*
 * Checks how scenes are loaded, switched and searched, and how objects live across a switch. The
 * Host helper starts a game with two small scenes whose builders write their names to a list, so
 * tests can tell which scenes were built and how often. A load is only requested by the call; the
 * tests then run frames to let it happen.
 */
using Contrail.Engine.Objects;
using Contrail.Engine.Scenes;
using Contrail.Engine.Services;

namespace Contrail.Engine.Tests;

public class SceneTests
{
    private sealed class Marker : Component
    {
        /// <summary>
        /// Static, so it counts wakes over all instances; the test that uses it sets it to zero
        /// first.
        /// </summary>
        public static int Wakes;
        protected override void OnWake() => Wakes++;
    }

    private static GameHost Host(out List<string> built)
    {
        // A lambda can't capture an out parameter, so the builders write to this local, which is
        // the same list the caller receives.
        var log = new List<string>();
        built = log;
        var catalogue = new SceneCatalogue()
            .Register(0, "Start", s => { log.Add("Start"); s.Create("start-object", "Respawn"); })
            .Register(1, "Menu", s => { log.Add("Menu"); s.Create("menu-object"); });
        var host = new GameHost(catalogue, new HostOptions { RethrowHookFailures = true });
        host.Start(0);
        return host;
    }

    [Fact]
    public void ALoadTakesEffectAtTheEndOfTheFrame()
    {
        using var host = Host(out var built);
        Assert.True(host.Scenes.Load("Menu"));
        // The request was accepted, yet the old scene stays active until the frame has run.
        Assert.Equal("Start", host.Scenes.Active!.Name);
        host.RunFrame(1 / 60f);
        Assert.Equal(1, host.Scenes.Active!.BuildIndex);
        Assert.Equal(new[] { "Start", "Menu" }, built);
        // Only the Start scene's object carries this tag, so finding nothing shows that it went
        // with its scene.
        Assert.Null(host.Scenes.FindWithTag("Respawn"));
    }

    [Theory]
    [InlineData(7)]
    [InlineData(-1)]
    public void AnUnknownIndexLogsAnErrorAndChangesNothing(int index)
    {
        using var host = Host(out _);
        Assert.False(host.Scenes.Load(index));
        // The two calls refuse differently: Load returns false, and a background load returns null
        // instead of an operation.
        Assert.Null(host.Scenes.LoadInBackground(index));
        host.RunFrames(3);
        Assert.Equal(0, host.Scenes.Active!.BuildIndex);
        Assert.True(host.Log.Contains($"build index {index}", LogLevel.Error));
    }

    [Fact]
    public void AnUnknownNameLogsAnErrorAndChangesNothing()
    {
        using var host = Host(out _);
        Assert.False(host.Scenes.Load("Example"));
        host.RunFrame(1 / 60f);
        Assert.Equal("Start", host.Scenes.Active!.Name);
        Assert.True(host.Log.Contains("\"Example\"", LogLevel.Error));
    }

    [Fact]
    public void ABackgroundLoadWaitsForActivationToBeReleased()
    {
        using var host = Host(out _);
        var op = host.Scenes.LoadInBackground(1)!;
        op.AllowSceneActivation = false;
        // However many frames pass, a held load stays at 0.9 and is not done. One frame after its
        // release the scene is active.
        host.RunFrames(30);
        Assert.Equal(0, host.Scenes.Active!.BuildIndex);
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        op.AllowSceneActivation = true;
        host.RunFrame(1 / 60f);
        Assert.True(op.IsDone);
        Assert.Equal(1, host.Scenes.Active!.BuildIndex);
    }

    [Fact]
    public void TwoReleasedLoadsOfTheSameSceneBuildItOnce()
    {
        using var host = Host(out var built);
        var a = host.Scenes.LoadInBackground(1)!;
        var b = host.Scenes.LoadInBackground(1)!;
        // Both loads are held and then released together, so both are ready for the same frame.
        // One build must complete the two operations.
        a.AllowSceneActivation = b.AllowSceneActivation = false;
        host.RunFrames(2);
        a.AllowSceneActivation = b.AllowSceneActivation = true;
        host.RunFrames(2);
        Assert.Equal(new[] { "Start", "Menu" }, built);
        Assert.True(a.IsDone && b.IsDone);
    }

    [Fact]
    public void KeptObjectsSurviveSceneChangesAndWakeOnce()
    {
        using var host = Host(out _);
        Marker.Wakes = 0;
        var kept = host.Scenes.Active!.Create("kept", "Keeper");
        kept.AddComponent<Marker>();
        host.Scenes.KeepAcrossScenes(kept);
        host.Scenes.Load(1);
        host.RunFrames(2);
        // Going back to scene 0 builds it again, and the kept object must come through both
        // switches without a second wake.
        host.Scenes.Load(0);
        host.RunFrames(2);
        Assert.False(kept.IsDestroyed);
        Assert.Same(kept, host.Scenes.FindWithTag("Keeper"));
        Assert.Equal(1, Marker.Wakes);
    }

    [Fact]
    public void FindWithTagSkipsInactiveObjects()
    {
        using var host = Host(out _);
        var spawn = host.Scenes.FindWithTag("Respawn")!;
        // This is the only object with the tag, so a null result can only mean that inactive
        // objects are passed over.
        spawn.SetActive(false);
        Assert.Null(host.Scenes.FindWithTag("Respawn"));
    }

    [Fact]
    public void ChildrenAreOrderedAndAMissingChildNamesTheObject()
    {
        using var host = Host(out _);
        var root = host.Scenes.Active!.Create("jet");
        root.CreateChild("follow");
        root.CreateChild("look");
        // Children are indexed from zero in the order they were created.
        Assert.Equal("look", root.GetChild(1).Name);
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => root.GetChild(4));
        Assert.Contains("'jet' has 2 children", e.Message);
    }
}
