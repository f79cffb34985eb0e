/*
 * Brings the Mode 2 jet down in different ways and checks the recorded cause, the banner, the
 * panel title and the health bar. Damage goes in through Health.TakeDamage, and contact through
 * Health.Hit with an object whose tag tells what was struck. Health is static, so each test starts
 * a level first. The banner is read one frame after the loss, the panel after its delay.
 */
using System.Numerics;
using Contrail.Engine.UI;
using static Contrail.Game.Tests.Mode2.Mode2Level;

namespace Contrail.Game.Tests.Mode2;

/// <summary>The failure banner and panel say what destroyed the jet, and the health bar shows nothing left.</summary>
public class DeathReasonTests
{
    [Theory]
    [InlineData("rounds", 800f, "SHOT DOWN!", "Shot down!")]
    [InlineData("Enemy", 800f, "MID-AIR COLLISION!", "Collided with an aircraft")]
    [InlineData("Friendly", 800f, "MID-AIR COLLISION!", "Collided with an aircraft")]
    [InlineData("Scene", 300f, "CRASHED INTO THE GROUND!", "Crashed into the ground")]
    [InlineData("Scene", 2f, "CRASHED INTO THE SEA!", "Crashed into the sea")]
    public void TheBannerAndThePanelNameTheCause(string cause, float height, string banner, string title)
    {
        using var game = Start(0);
        game.RunSeconds(0.5);
        var jet = M.Player.Transform;
        // Ground and sea share the tag "Scene", so the jet's height has to tell them apart: 300
        // gives the ground and 2 the sea.
        jet.Position = new Vector3(jet.Position.X, height, jet.Position.Z);
        if (cause == "rounds") Health.TakeDamage(400);
        else Health.Hit(game.Host.Scenes.Active!.Create("Other", cause));
        if (cause == "rounds")
        {
            // Still flying after a first burst; the bar shows what is left, and the last burst brings it to nothing.
            Assert.Equal(DeathReason.None, Health.deathReason);
            // 5000 is far more than is left, so the checks below also show that health stops at 0
            // instead of going negative.
            Health.TakeDamage(5000);
        }
        game.Host.RunFrame(1 / 60f);
        Assert.Equal(0, Health.plyerHp);
        Assert.Equal(0f, M.Player.Require<PlayerHealthShower>().img.Require<UiImage>().FillAmount);
        Assert.Equal(banner, M.mission_failed_txt.FindDescendant("Text")!.Require<Label>().Text);
        game.RunSeconds(1.6);
        Assert.True(M.mision_failed.ActiveSelf);
        Assert.Equal(title, M.mision_failed.FindDescendant("Title")!.Require<Label>().Text);
    }

    [Fact]
    public void AJetAlreadyDownKeepsItsFirstCause()
    {
        using var game = Start(0);
        game.RunSeconds(0.5);
        Health.TakeDamage(5000);
        // The jet is already down from the rounds, so this contact must not replace ShotDown with
        // a collision.
        Health.Hit(game.Host.Scenes.Active!.Create("Other", "Enemy"));
        Assert.Equal(DeathReason.ShotDown, Health.deathReason);
    }
}
