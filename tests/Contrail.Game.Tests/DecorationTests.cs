/*
 * Steps small scene scripts through exact numbers of frames and checks what they show or where
 * they stand. Each test builds its scene in the MiniScene.Run callback, keeps references to the
 * objects through captured locals, then advances the host and reads them. The expected values
 * depend on the frame count, so adding or removing a frame in a test changes its numbers.
 */
using System.Numerics;
using Contrail.Engine.UI;
using Contrail.Game.Tests.Support;

namespace Contrail.Game.Tests;

public class DecorationTests
{
    [Fact]
    public void TheTypewriterAddsOneCharacterPerFrameAfterWhatWasThere()
    {
        Label? label = null;
        using var host = MiniScene.Run(s =>
        {
            label = s.Create("Mission").AddComponent<Label>(l => l.Text = ">");
            MiniScene.Add<textwords>(s, "Typer", t =>
            {
                t.MissionDescription = label;
                // The text that gets typed is the seventh entry, index 6; the six before it only
                // fill the places up to it.
                t.story = ["", "", "", "", "", "", "abc"];
            });
        });
        var seen = new List<string>();
        for (int i = 0; i < 5; i++)
        {
            host.RunFrame(1 / 60f);
            seen.Add(label!.Text);
        }
        Assert.Equal(new[] { ">a", ">ab", ">abc", ">abc", ">abc" }, seen);
    }

    [Fact]
    public void TheTypewriterHasNothingToTypeWithFewerThanSevenTexts()
    {
        Label? label = null;
        using var host = MiniScene.Run(s =>
        {
            label = s.Create("Mission").AddComponent<Label>();
            MiniScene.Add<textwords>(s, "Typer", t => { t.MissionDescription = label; t.story = ["a", "b"]; });
        });
        // With two entries there is no index 6 to type from, so the frames must leave the label as
        // it was.
        host.RunFrames(5);
        Assert.Equal("", label!.Text);
    }

    [Fact]
    public void TheGlideCoversSevenPercentOfTheRemainingWayEachFrame()
    {
        jetposition? glide = null;
        using var host = MiniScene.Run(s =>
        {
            var o = s.Create("Jet");
            glide = o.AddComponent<jetposition>(g => g.finalpositionn = new Vector3(100, 0, 0));
        });
        host.RunFrame(1 / 60f);
        Assert.Equal(7f, glide!.Transform.Position.X, 3);
        host.RunFrame(1 / 60f);
        // The first frame covers 7% of 100; the second covers 7% of the remaining 93, which is
        // 6.51, and 7 + 6.51 = 13.51.
        Assert.Equal(13.51f, glide.Transform.Position.X, 3);
        glide.Owner.SetActive(false);
        // Switching the object off puts the jet back at the origin, where the glide began.
        Assert.Equal(Vector3.Zero, glide.Transform.Position);
    }

    [Fact]
    public void ARotatorAtNinetyTurnsAQuarterTurnPerSecond()
    {
        Rotator? r = null;
        using var host = MiniScene.Run(s => r = MiniScene.Add<Rotator>(s, "Spinner", x => x.speed = 90));
        host.RunFrame(1 / 60f);
        // The angle is read after a first frame and only the difference is checked, so whatever
        // that frame turned does not count.
        float start = r!.Transform.EulerAngles.Y;
        host.RunSeconds(1);
        Assert.Equal(90f, r.Transform.EulerAngles.Y - start, 2);
    }

    [Fact]
    public void ThePercentageViewCountsToAHundredAndAsksForOneInterstitialPastForty()
    {
        LoadingAd? view = null;
        using var host = MiniScene.Run(s =>
        {
            var canvas = s.Add(UiKit.Canvas("Canvas"));
            var text = UiKit.Label(canvas, "Percent", "", UiAnchor.Center, 0, 0, 200, 40);
            var slider = canvas.CreateChild("Slider").AddComponent<Slider>(x => x.Max = 100);
            view = s.Create("View").AddComponent<LoadingAd>(v => { v.percentageText = text; v.slider = slider; });
        });
        static int Requests() => AdsManager.Instance.InterstitialCalls;
        // The count rises by one percent every 20 frames: 400 frames give 20, 800 give 40, and 803
        // are just past 40, where the request is made. The last 1300 bring the total to 2103,
        // beyond the 2000 needed for 100, so they also show that the request is not repeated.
        host.RunFrames(400); // p = 20
        Assert.Equal("20%", view!.percentageText.Text);
        Assert.Equal(0, Requests());
        host.RunFrames(400); // p = 40: not yet past it
        Assert.Equal(0, Requests());
        host.RunFrames(3);
        Assert.Equal(1, Requests());
        host.RunFrames(1300);
        Assert.Equal("100%", view.percentageText.Text);
        Assert.Equal(1, Requests());
        // The counting sequence has to end by itself once it reaches a hundred.
        Assert.Equal(0, host.Sequences.RunningCount);
    }

    [Fact]
    public void LightsAreSwitchedOffAtTheStart()
    {
        var lamps = new List<Contrail.Engine.Objects.SceneObject>();
        using var host = MiniScene.Run(s =>
        {
            lamps.Add(s.Create("a"));
            lamps.Add(s.Create("b"));
            MiniScene.Add<lightsOnOff>(s, "Switch", l => l.lights = lamps);
        });
        host.RunFrame(1 / 60f);
        Assert.All(lamps, l => Assert.False(l.ActiveSelf));
    }
}
