/*
 * Sets the play scene's sound volumes from the stored preferences as the scene wakes, then serves
 * play, stop and mute calls made through Instance. Winning and losing share one audio source:
 * Jingle swaps its clip, starts it and stops the music, and playMusicAfterComplt reverses that.
 * The other effect sources are public, and only their volume is set here.
 */
using Contrail.Engine;
using Contrail.Engine.Audio;
using Contrail.Engine.Objects;
using Contrail.Engine.Storage;
using Contrail.Game.Content;

/// <summary>The play scene's shared sounds: music, click, checkpoint pickup, explosion, altitude warning and the end-of-level jingle.</summary>
public sealed class soundscript : Component
{
    public static soundscript? Instance { get => s_instance.Value; set => s_instance.Value = value; }
    private static readonly HostLocal<soundscript?> s_instance = new();

    public AudioSource music = null!;
    public AudioSource click = null!;
    public AudioSource pickup = null!;
    public AudioSource Blast = null!;
    public AudioSource waring = null!;
    public AudioSource Mission_complete_failed = null!;
    [ClipName] public string complt = GameClips.Complete;
    [ClipName] public string failed = GameClips.Failed;
    /// <summary>Music may be started by <see cref="pusebutnMusicplay"/>: false until the first frame.</summary>
    public bool a;

    protected override void OnWake()
    {
        Instance = this;
        // Both volumes are read only here, so a preference changed later does not reach these
        // sources through this component.
        float sound = Prefs.GetFloatWithin(PrefKeys.Sound, 0f, 1f, Log, fallback: 0.5f);
        click.Volume = pickup.Volume = Blast.Volume = waring.Volume = Mission_complete_failed.Volume = sound;
        music.Volume = Prefs.GetFloatWithin(PrefKeys.Music, 0f, 1f, Log, fallback: 0.5f);
    }

    protected override void OnFirstFrame() => a = true;

    public void Button_click() => click.Play();

    public void mission_complete() => Jingle(complt);

    public void mission_failed() => Jingle(failed);

    public void playMusicAfterComplt()
    {
        // The jingle stops first so that it does not play over the music; unlike the pause
        // button's path, this one ignores the flag a.
        Mission_complete_failed.Stop();
        music.Play();
    }

    public void mute_all_sounds()
    {
        click.Mute = true;
        Mission_complete_failed.Mute = false;
    }

    public void Unmute_all_sounds()
    {
        click.Mute = false;
        Mission_complete_failed.Mute = false;
    }

    public void pusebutnMusicplay()
    {
        // A call before the first frame is dropped, not queued: OnFirstFrame only sets the flag
        // and starts nothing.
        if (a) music.Play();
    }

    private void Jingle(string clip)
    {
        // The clip must be set before Play, or the shared source would start with the previous
        // result's jingle.
        Mission_complete_failed.Clip = clip;
        Mission_complete_failed.Play();
        music.Stop();
    }
}
