/*
 * Tests the audio system without a sound device. The host is given a RecordingOutput, which keeps
 * the last volume sent for each voice, and the tests run the host for a set time before asking
 * what still plays. Build makes a scene with one source and a half-second clip; the tests on
 * sounds at a point set up their own scene and start voices through host.Audio.
 */
using System.Numerics;
using Contrail.Engine.Audio;
using Contrail.Engine.Objects;
using Contrail.Engine.Rendering;
using Contrail.Engine.Services;
using Contrail.Engine.Tests.Support;

namespace Contrail.Engine.Tests;

public class AudioTests
{
    /// <summary>
    /// A voice has an entry from Play until Stop, so an empty Volumes means that every voice was
    /// stopped, while a silent one remains with volume 0.
    /// </summary>
    private sealed class RecordingOutput : IAudioOutput
    {
        public Dictionary<int, float> Volumes { get; } = [];
        public void Play(int voice, ClipRecipe clip, float volume, bool loop, float pitch) => Volumes[voice] = volume;
        public void SetVolume(int voice, float volume) => Volumes[voice] = volume;
        public void Stop(int voice) => Volumes.Remove(voice);
        public void Dispose() { }
    }

    /// <summary>
    /// The caller has to dispose the host, which the tests do through _h. The source is assigned
    /// inside the scene callback, so it is set only once WithScene has run that.
    /// </summary>
    private static (GameHost, AudioSource, RecordingOutput) Build(bool loop)
    {
        var output = new RecordingOutput();
        AudioSource? src = null;
        var host = TestHost.WithScene(s => src = s.Create("music").AddComponent<AudioSource>(a => { a.Clip = "tune"; a.Loop = loop; }),
            new HostOptions { RethrowHookFailures = true, AudioOutput = output });
        // The clip is registered after the scene is built, so nothing may count on "tune" until
        // Build returns.
        host.Audio.Clips.Register(new ClipRecipe("tune", 0.5f));
        return (host, src!, output);
    }

    [Fact]
    public void AClipPlaysForItsLengthInRealTimeEvenWhilePaused()
    {
        var (host, src, _) = Build(loop: false);
        using var _h = host;
        src.Play();
        // Game time stands still from here, yet the clip goes on: at 0.3 s it is within its 0.5 s,
        // at 0.6 s it is over.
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
        // 0.2 times the master's 0.5 is 0.1, and it must reach a voice that is already playing,
        // without another Play.
        Assert.Equal(0.1f, output.Volumes.Single().Value, 4);
        src.Mute = true;
        Assert.Equal(0f, output.Volumes.Single().Value);
        // Four times the clip's length: a looping source goes on playing, even when muted.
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
        // Volume 0 would not do here; the voice itself must be stopped.
        Assert.Empty(output.Volumes);
    }

    [Fact]
    public void AMissingClipIsReportedOnceAndPlaysSilence()
    {
        var (host, src, _) = Build(loop: false);
        using var _h = host;
        src.Clip = "nope";
        // Played twice, to show that the second failure adds no second warning.
        src.Play();
        src.Play();
        Assert.False(src.IsPlaying);
        Assert.Single(host.Log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("\"nope\""));
    }

    /// <summary>A blast's sound outlives the wreck that made it: the voice is nobody's, and ends with its clip.</summary>
    [Fact]
    public void AClipAtAPointPlaysToItsEndAfterItsMakerIsDestroyed()
    {
        SceneObject? wreck = null;
        using var host = TestHost.WithScene(s => wreck = s.Create("wreck"));
        host.Audio.Clips.Register(new ClipRecipe("boom", 0.5f));

        // Only the clip's name and a position are passed, so the voice has no link to the wreck
        // destroyed next.
        host.Audio.PlayClipAtPoint("boom", wreck!.Transform.Position);
        wreck.Destroy();
        // The clip lasts 0.5 s, so its voice is still there at 0.4 s and gone at 0.6 s.
        host.RunSeconds(0.4);
        Assert.Equal(1, host.Audio.PlayingVoices);
        host.RunSeconds(0.2);
        Assert.Equal(0, host.Audio.PlayingVoices);
    }

    /// <summary>The camera at the origin hears a sound along +z: full to 50 units, fading to nothing at 1000.</summary>
    [Theory]
    [InlineData(10f, 0.8f, 0.8f)]
    [InlineData(50f, 1f, 1f)]
    [InlineData(525f, 1f, 0.5f)]
    [InlineData(1000f, 1f, 0f)]
    [InlineData(3000f, 1f, 0f)]
    public void AClipAtAPointIsQuieterTheFurtherItIsFromTheCamera(float distance, float volume, float expected)
    {
        var output = new RecordingOutput();
        using var host = TestHost.WithScene(s => s.Create("camera").AddComponent<CameraView>(),
            new HostOptions { RethrowHookFailures = true, AudioOutput = output });
        host.Audio.Clips.Register(new ClipRecipe("boom", 0.5f));

        host.Audio.PlayClipAtPoint("boom", new Vector3(0f, 0f, distance), volume);

        // The volume asked for is scaled by distance in a straight line: at 525 it is (1000 - 525)
        // / 950 = 0.5. Single also requires that a sound out of earshot still starts a voice, at
        // volume 0.
        Assert.Equal(expected, output.Volumes.Single().Value, 4);
    }
}
