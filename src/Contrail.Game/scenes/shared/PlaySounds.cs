using Contrail.Engine.Audio;
using Contrail.Engine.Scenes;
using Contrail.Game.Content;

namespace Contrail.Game.Scenes.Shared;

/// <summary>The sounds both play scenes carry.</summary>
public static class PlaySounds
{
    /// <summary>The play scenes' shared sounds (music, click, pickup, blast, warning, jingle) under one object.</summary>
    public static soundscript Build(Scene scene)
    {
        var audio = scene.Create("Sounds");
        AudioSource Source(string name, string clip, bool loop = false) =>
            audio.CreateChild(name).AddComponent<AudioSource>(a => { a.Clip = clip; a.Loop = loop; });
        return audio.AddComponent<soundscript>(s =>
        {
            s.music = Source("Music", GameClips.PanelMusic, loop: true);
            s.click = Source("Click", GameClips.Click);
            s.pickup = Source("Pickup", GameClips.Pickup);
            s.Blast = Source("Blast", GameClips.Blast);
            s.waring = Source("Warning", GameClips.Warning, loop: true);
            s.Mission_complete_failed = Source("Jingle", GameClips.Complete);
        });
    }
}
