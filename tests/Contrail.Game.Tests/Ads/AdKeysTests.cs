using Contrail.Engine.UI;
using Contrail.Game.Tests.Support;
using Contrail.Platform.Ads;

namespace Contrail.Game.Tests.Ads;

/// <summary>Full-screen ads by keyboard: Esc and Enter close them as their close button does, and never follow the ad.</summary>
public class AdKeysTests
{
    /// <summary>Pressed for a frame, released for a frame, and one more for the focus to find what the key opened.</summary>
    private static void Key(AdsRig rig, string button)
    {
        rig.Host.Input.Devices.Buttons.Add(button);
        rig.Host.RunFrame(1 / 60f);
        rig.Host.Input.Devices.Buttons.Remove(button);
        rig.Host.RunFrames(2);
    }

    private static bool ConfirmShown(AdsRig rig) => rig.Overlays.Single().Owner.FindDescendant("Confirm")!.ActiveInHierarchy;

    [Fact]
    public void EscOnARewardedVideoAsksFirstAndEscAgainGoesBackToTheVideo()
    {
        using var rig = AdsRig.Start(viewer: AdViewer.Player);
        rig.Host.RunSeconds(1);
        rig.Manager.ShowRewardBasedVideo(1);
        rig.Host.RunFrame(1 / 60f);
        Assert.Single(rig.Overlays);

        Key(rig, "Back");
        Assert.True(ConfirmShown(rig));
        Assert.Equal(FullScreenAdView.ResumeButton, rig.Host.Ui.Focus.Focused?.Owner.Name);
        Key(rig, "Back");
        Assert.False(ConfirmShown(rig));
        Assert.Single(rig.Overlays); // still watching

        Key(rig, "Back");
        Key(rig, UiFocus.MenuLeft); // shows the focus on Resume
        Key(rig, UiFocus.MenuLeft);
        Key(rig, UiFocus.Submit); // "Close video"
        rig.Host.RunSeconds(0.5);
        Assert.Empty(rig.Overlays);
    }

    [Fact]
    public void EnterDuringAnInterstitialsCountdownFollowsNothingAndClosesItOnceAllowed()
    {
        using var rig = AdsRig.Start(viewer: AdViewer.Player);
        rig.Host.RunSeconds(1);
        rig.Manager.ShowInterstitial();
        rig.Host.RunFrame(1 / 60f);
        Key(rig, UiFocus.Submit);
        Assert.Single(rig.Overlays);
        Assert.Null(rig.Host.Ui.Focus.Focused); // the ad's own link takes no focus

        rig.Host.RunSeconds(6); // the countdown ends and the close button appears
        Key(rig, UiFocus.Submit);
        rig.Host.RunSeconds(0.5);
        Assert.Empty(rig.Overlays);
    }
}
