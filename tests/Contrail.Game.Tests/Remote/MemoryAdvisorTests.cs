using Contrail.Engine.Services;
using Contrail.Game.Tests.Support;
using Contrail.Platform.DeviceMemory;
using Corvane.Quality;
using State = Corvane.Quality.MemoryAdvisor.MemoryState;

namespace Contrail.Game.Tests.Remote;

/// <summary>The memory classes at their thresholds, the devices it does not measure, and thresholds from the console.</summary>
public class MemoryAdvisorTests
{
    [Theory]
    // Default thresholds: heap fraction 0.2 / 0.3, available 400 / 500 MB.
    [InlineData(512, 420, 2048, 30, State.Critical)]         // heap free 0.18
    [InlineData(512, 410, 2048, 30, State.Critical)]         // heap free 0.199
    [InlineData(512, 359, 2048, 30, State.ApproachingLimit)] // heap free 0.299
    [InlineData(512, 358, 2048, 30, State.OK)]               // heap free 0.301
    [InlineData(512, 0, 450, 30, State.Critical)]            // more heap left to grow into than the system has
    [InlineData(512, 256, 399, 30, State.Critical)]          // below 400 MB
    [InlineData(512, 256, 400, 30, State.ApproachingLimit)]  // 400 is not below 400, but below 500
    [InlineData(512, 256, 450, 30, State.ApproachingLimit)]
    [InlineData(512, 256, 500, 30, State.OK)]
    [InlineData(512, 256, 1024, 30, State.OK)]
    [InlineData(512, 500, 100, 21, State.OK)]                // an API level outside the list is never measured
    [InlineData(512, 500, 100, 34, State.OK)]
    public void TheStateFollowsTheFirstThresholdCrossed(long maxMB, long usedMB, long availMB, int api, State expected)
    {
        var device = FakeDeviceMemory.With(maxMB, usedMB, availMB, api);
        using var rig = RemoteRig.Start(memory: device, startManager: false);
        Assert.Equal(expected, MemoryAdvisor.Instance.GetMemoryState(recalculate: true));
        if (api is < 22 or > 33) Assert.Equal(0, device.Measurements);
    }

    [Fact]
    public void WithoutADeviceBridgeMemoryIsAlwaysFine()
    {
        using var rig = RemoteRig.Start(startManager: false);
        Assert.Equal(State.OK, MemoryAdvisor.Instance.GetMemoryState(recalculate: true));
        Assert.Equal(-1, MemoryAdvisor.Instance.sdkVer);
    }

    [Fact]
    public void ListenersHearEachChangeOnceWithTheAvailableBytesOrMinusOneForOK()
    {
        var device = FakeDeviceMemory.With(512, 100, 2048);
        using var rig = RemoteRig.Start(memory: device, startManager: false);
        var advisor = MemoryAdvisor.Instance;
        var heard = new List<(State, long)>();
        advisor.AddOnMemoryStateChanged((s, ram) => throw new InvalidOperationException("state listener broke"));
        advisor.AddOnMemoryStateChanged((s, ram) => heard.Add((s, ram)));
        advisor.CalculateMemoryState();
        device.Figures = FakeDeviceMemory.With(512, 420, 2048).Figures;
        advisor.CalculateMemoryState();
        advisor.CalculateMemoryState();
        device.Figures = FakeDeviceMemory.With(512, 100, 2048).Figures;
        advisor.CalculateMemoryState();
        Assert.Equal(new[] { (State.Critical, 2048 * FakeDeviceMemory.MB), (State.OK, -1L) }, heard);
        Assert.True(rig.Host.Log.Contains("state listener broke", LogLevel.Error));
    }

    [Theory]
    // Console thresholds apply after the delivery: 0.5 makes a heap half full critical.
    [InlineData("0.5,400,0.6,500", "33,30", State.Critical, false)]
    // A piece that is no number stops the reading there: the critical heap 0.5 is taken, the rest stay.
    [InlineData("0.5,lots,0.6,500", "30", State.Critical, true)]
    [InlineData("0.2,400", "30", State.OK, true)]
    // The API levels before a bad piece still count; 30 is not among them here, so nothing is measured.
    [InlineData("0.5,400,0.6,500", "33,x,30", State.OK, true)]
    public void ThresholdsComeFromTheConsoleAndAMalformedOneNeverThrows(string limits, string levels, State expected, bool warned)
    {
        var device = FakeDeviceMemory.With(512, 300, 2048); // heap free 0.41: fine by the defaults
        using var rig = RemoteRig.Start(console: $"{{ \"MemAdvisorMB\": \"{limits}\", \"AdvisorSDKs\": \"{levels}\" }}", memory: device);
        bool otherListenerHeard = false;
        rig.Manager.AddListener(() => otherListenerHeard = true);
        rig.RunUntilLoaded();
        rig.Host.RunFrame(1 / 60f);
        Assert.True(otherListenerHeard);
        Assert.Equal(expected, MemoryAdvisor.Instance.memoryState);
        Assert.Equal(warned, rig.Host.Log.Contains("MemoryAdvisor:", LogLevel.Warning));
    }

    [Fact]
    public void TheDialogOpensItsPanelWhenMemoryTurnsCriticalAndItsButtonQuits()
    {
        var device = FakeDeviceMemory.With(512, 100, 2048);
        using var rig = RemoteRig.Start(memory: device, startManager: false);
        var panel = rig.Host.Scenes.Active!.Create("Panel");
        panel.SetActive(false);
        var dialog = rig.Host.Scenes.Active.Create("Dialog").AddComponent<MemoryAdvisorDialog>(d => d.panel = panel);
        MemoryAdvisor.Instance.CalculateMemoryState();
        Assert.False(panel.ActiveSelf);
        device.Figures = FakeDeviceMemory.With(512, 500, 2048).Figures;
        MemoryAdvisor.Instance.CalculateMemoryState();
        Assert.True(panel.ActiveSelf);
        dialog.OnOkBtnClicked();
        Assert.True(rig.Host.QuitRequested);
    }
}
