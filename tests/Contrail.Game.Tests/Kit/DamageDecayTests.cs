/*
 * Checks how DamageDecay shows or hides smoke objects by comparing a jet's hit points with one
 * threshold per object, running two frames before reading the result.
 */
using Contrail.Engine.Objects;
using Contrail.Game.Tests.Support;
using MorvWeaponSystem;

namespace Contrail.Game.Tests.Kit;

public class DamageDecayTests
{
    /// <summary>
    /// The last row pairs one threshold with two smokes: at 50 HP a paired smoke would be hidden,
    /// so both staying shown proves the mismatch is skipped.
    /// </summary>
    [Theory]
    [InlineData(5, new[] { 10 }, 1, false, true)]     // below the threshold: smoke shows
    [InlineData(50, new[] { 10 }, 1, true, false)]    // above: hidden
    [InlineData(10, new[] { 10 }, 1, true, true)]     // exactly at it: kept as it was
    [InlineData(10, new[] { 10 }, 1, false, false)]
    [InlineData(5, new[] { 10, 20 }, 1, false, false)] // unpaired lists: nothing is touched
    [InlineData(50, new[] { 10 }, 2, true, true)]
    public void DecayObjectsShowBelowTheirThresholdOnlyWhenPaired(int hp, int[] thresholds, int objects, bool activeBefore, bool activeAfter)
    {
        var decay = new List<SceneObject>();
        using var host = MiniScene.Run(s =>
        {
            var jet = s.Create("Jet");
            for (int i = 0; i < objects; i++)
            {
                var smoke = jet.CreateChild("Smoke" + i);
                // The starting state matters in the equal case: at 10 HP against 10, smoke keeps
                // whichever state it was given here.
                smoke.SetActive(activeBefore);
                decay.Add(smoke);
            }
            jet.AddComponent<DamageManager>(d => d.HP = hp);
            jet.AddComponent<DamageDecay>(d => { d.DamageLowerThan = thresholds; d.DecayObject = [.. decay]; });
        });
        host.RunFrames(2);
        Assert.All(decay, smoke => Assert.Equal(activeAfter, smoke.ActiveSelf));
    }
}
