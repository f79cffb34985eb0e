using Contrail.Engine.Storage;
using Contrail.Game.Tests.Support;
using MorvWeaponSystem;

namespace Contrail.Game.Tests.Mode2;

/// <summary>A combat level started as the menu starts it, and the moves the tests make in it.</summary>
internal static class Mode2Level
{
    public static GameHarness Start(int level, Action<PreferencesStore>? more = null, bool briefed = true)
    {
        var game = GameHarness.LaunchAt(GameScenes.Mode2, p =>
        {
            MainMeanumanager.SeedProgress(p);
            p.SetInt("LevelsMode2", level);
            p.SetFloat("Sound", 0.5f);
            p.SetFloat("Music", 0.5f);
            more?.Invoke(p);
        });
        game.Host.RunFrame(1 / 60f);
        if (briefed) game.Click("StartButton");
        return game;
    }

    public static gameplaymangerMode2 M => gameplaymangerMode2.Instance!;

    public static PlayerHealthShower Health => PlayerHealthShower.instance!;

    /// <summary>The live enemies (spawned, not yet dead).</summary>
    public static List<Contrail.Engine.Objects.SceneObject> Enemies(GameHarness game) =>
        [.. game.Host.Scenes.FindAllWithTag("Enemy").Where(e => !e.IsDestroyPending)];

    /// <summary>Shoots <paramref name="enemy"/> down as a missile would.</summary>
    public static void Kill(Contrail.Engine.Objects.SceneObject enemy) =>
        enemy.Send<IApplyDamage, DamagePack>(static (r, p) => r.ApplyDamage(p), new DamagePack(100000, null));

    /// <summary>Runs until <paramref name="count"/> enemies are in the air (or fails after <paramref name="seconds"/>).</summary>
    public static List<Contrail.Engine.Objects.SceneObject> WaitForEnemies(GameHarness game, int count, double seconds = 30)
    {
        Assert.True(game.Host.RunUntil(() => Enemies(game).Count >= count, seconds), $"{count} enemies never appeared (saw {Enemies(game).Count})");
        return Enemies(game);
    }
}
