using System.Numerics;
using Contrail.Engine.Objects;

namespace MorvWeaponSystem;

/// <summary>How effects sound: one clip of a list, chosen at random, played where the effect is at the player's "Sound" volume.</summary>
internal static class EffectSound
{
    public static void PlayOne(Component from, string[] clips, Vector3 position)
    {
        if (clips.Length == 0) return;
        var host = from.Host;
        host.Audio.PlayClipAtPoint(clips[host.Random.Range(0, clips.Length)], position, host.Prefs.GetFloat(PrefKeys.Sound));
    }
}
