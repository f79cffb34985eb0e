using Contrail.Engine.Audio;
using Contrail.Engine.Services;
using Contrail.Engine.Tests.Support;

namespace Contrail.Engine.Tests;

public class AudioTests
{
    private sealed class RecordingOutput : IAudioOutput
    {
        public Dictionary<int, float> Volumes { get; } = new();
        public void Play(int voice, ClipSpec clip, float volume, bool loop, float pitch) => Volumes[voice] = volume;
        public void SetVolume(int voice, float volume) => Volumes[voice] = volume;
        public void Stop(int voice) => Volumes.Remove(voice);
        public void Dispose() { }
    }

    private static (GameHost, AudioSource, RecordingOutput) Build(bool loop)
    {
        var output = new RecordingOutput();
        AudioSource? src = null;
        var host = TestHost.WithScene(s => src = s.Create("music").AddComponent<AudioSource>(a => { a.Clip = "tune"; a.Loop = loop; }),
            new HostOptions { RethrowHookFailures = true, AudioOutput = output });
        host.Audio.Clips.Register(new ClipSpec("tune", 0.5f));
        return (host, src!, output);
    }

    [Fact]
    public void AClipPlaysForItsLengthInRealTimeEvenWhilePaused()
    {
        var (host, src, _) = Build(loop: false);
        using var _h = host;
        src.Play();
        host.Clock.TimeScale = 0;
        host.RunSeconds(0.3);
        Assert.True(src.IsPlaying);
        host.RunSeconds(0.3);
        Assert.False(src.IsPlaying);
    }

    [Fact]
    public void VolumeMuteAndMasterReachTheOutput()
    {
        var (host, src, output) = Build(loop: true);
        using var _h = host;
        src.Volume = 0.2f;
        src.Play();
        Assert.Equal(0.2f, output.Volumes.Single().Value, 4);
        host.Audio.MasterVolume = 0.5f;
        Assert.Equal(0.1f, output.Volumes.Single().Value, 4);
        src.Mute = true;
        Assert.Equal(0f, output.Volumes.Single().Value);
        host.RunSeconds(2);
        Assert.True(src.IsPlaying);
    }

    [Fact]
    public void SwitchingTheObjectOffStopsItsSound()
    {
        var (host, src, output) = Build(loop: true);
        using var _h = host;
        src.Play();
        src.Owner.SetActive(false);
        Assert.Empty(output.Volumes);
    }

    [Fact]
    public void AMissingClipIsReportedOnceAndPlaysSilence()
    {
        var (host, src, _) = Build(loop: false);
        using var _h = host;
        src.Clip = "nope";
        src.Play();
        src.Play();
        Assert.False(src.IsPlaying);
        Assert.Single(host.Log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("\"nope\""));
    }
}
