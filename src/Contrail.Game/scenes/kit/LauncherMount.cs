using System.Numerics;
using Contrail.Engine.Audio;
using Contrail.Engine.Objects;
using MorvWeaponSystem;

namespace Contrail.Game.Scenes.Kit;

/// <summary>How every aircraft in the kit carries a weapon: a named child at a mount point with its own sound source and one launcher.</summary>
public static class LauncherMount
{
    /// <summary>Mounts a launcher named <paramref name="name"/> at <paramref name="at"/> on <paramref name="aircraft"/>, its sound at <paramref name="volume"/>.</summary>
    public static SceneObject Add(SceneObject aircraft, string name, Vector3 at, float volume, Action<WeaponLauncher> author)
    {
        var mount = aircraft.CreateChild(name);
        mount.Transform.LocalPosition = at;
        mount.AddComponent<AudioSource>(a => a.Volume = volume);
        mount.AddComponent<WeaponLauncher>(author);
        return mount;
    }
}
