/*
 * Guards the layout that the combat scripts reach by child index or component lookup, where a
 * misplaced child would only show up in play. Two tests start level 0 and inspect the jets and
 * arenas held by the level manager, while the template test builds aircraft with no game running.
 * The last test goes further and runs a frame to see the booster flag reach the flame and the
 * speed readout.
 */
using Contrail.Engine.Objects;
using Contrail.Engine.UI;
using MorvWeaponSystem;
using Skarnwing;
using static Contrail.Game.Tests.Mode2.Mode2Level;

namespace Contrail.Game.Tests.Mode2;

/// <summary>What the combat scene's data must hold for its scripts: the jets' layout, the enemies' hooks, the arenas' points.</summary>
public class Mode2ContentTests
{
    [Fact]
    public void EveryJetShowsAnExplosionAtChildThreeAndCarriesThePlayersArmament()
    {
        // The briefing stays up: the jets and arenas already exist by then, and no fight is needed
        // to inspect them.
        using var game = Start(0, briefed: false);
        Assert.Equal(JetRoster.Count, M.jets.Count);
        foreach (var jet in M.jets)
        {
            Assert.NotNull(jet.GetChild(Mode2Jets.ExplosionChild).GetComponent<BlastLook>());
            // The blast must start hidden, since switching this child on is how a shot-down jet
            // shows its explosion.
            Assert.False(jet.GetChild(Mode2Jets.ExplosionChild).ActiveSelf);
            Assert.NotNull(jet.GetChild(Mode2Jets.FlameChild).GetComponent<BoosterChecker>());
            Assert.Null(jet.Parent);
            Assert.NotNull(jet.GetComponent<WeaponController>());
            // Inactive launchers count too, so the total of three does not depend on which weapon
            // is selected.
            Assert.Equal(3, jet.GetComponentsInChildren<WeaponLauncher>(includeInactive: true).Count());
            Assert.NotNull(jet.GetComponent<PlayerHealthShower>());
        }
        // The flown jet's launchers are the player's: they draw the crosshair and may open the empty panels.
        Assert.All(M.Player.GetComponentsInChildren<WeaponLauncher>(), l => Assert.True(l.IsPlayerLauncher));
    }

    [Fact]
    public void EveryEnemyTemplateCountsItsKillAndShowsItsHealth()
    {
        foreach (var template in Mode2SceneBuilder.EnemyTemplates)
        {
            var built = template.Build();
            Assert.NotNull(built.GetComponent<EnemyDead>());
            // A missing component and a missing bar both come out as null here, so either one
            // fails the test.
            Assert.NotNull(built.GetComponent<EnemyHealthshow>()?.sld);
            Assert.NotNull(built.GetComponent<FlightSystem>());
        }
        var wingman = Mode2SceneBuilder.FriendTemplates[0].Build();
        // EnemyDead marks an aircraft whose loss counts as a kill; a wingman carrying it would
        // bring the level's end closer.
        Assert.Null(wingman.GetComponent<EnemyDead>());
    }

    [Fact]
    public void EveryArenaHasItsFourSpawnPointsAndABattleCentre()
    {
        using var game = Start(0, briefed: false);
        Assert.Equal(LevelLadder.Mode2.Count, M.Levels.Count);
        foreach (var arena in M.Levels)
        {
            // Children 0 to 3 are read by index as spawn points, so fewer than four would break a
            // later wave.
            Assert.True(arena.ChildCount >= 4, $"{arena.Name} has {arena.ChildCount} children");
            Assert.NotNull(arena.GetComponentInChildren<BattleCenter>(includeInactive: true));
        }
    }

    [Theory]
    [InlineData(true, 0.4f, 100f)]
    [InlineData(false, 0.15f, 50f)]
    public void TheBoosterBrightensTheFlameAndTheSpeedReadout(bool held, float tintAlpha, float startSpeed)
    {
        using var game = Start(0);
        // The flag is static and only read during a frame, so it is set first and one frame is run
        // before the flame and readout are checked.
        BtnJet.booster = held;
        game.Host.RunFrame(1 / 60f);
        var flame = M.Player.GetChild(Mode2Jets.FlameChild).Require<BoosterChecker>();
        Assert.Equal(tintAlpha, flame.TintColor.A, 3);
        Assert.Equal(startSpeed, flame.StartSpeed);
        var readout = Distance.Instance!;
        Assert.Equal(held ? BoosterChecker.BoostReadout : Colour.White, readout.speedText.Color);
        Assert.Equal(held ? BoosterChecker.BoostReadout : Colour.White, readout.speedimg.Color);
    }
}
