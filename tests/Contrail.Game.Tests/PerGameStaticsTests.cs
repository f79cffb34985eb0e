using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Contrail.Engine;
using Contrail.Game.Tests.Support;

namespace Contrail.Game.Tests;

/// <summary>
/// The game's rules keep their state in static fields; each of those lives per game, so games side by side (the
/// tests run in parallel) and games one after another never share it. Any other static that can change would.
/// </summary>
public class PerGameStaticsTests
{
    private static IEnumerable<FieldInfo> GameStaticFields()
    {
        var assemblies = new[] { typeof(GameScenes).Assembly, typeof(Contrail.Platform.DailyRewards.DailyRewardCalendar).Assembly };
        foreach (var assembly in assemblies)
            foreach (var type in assembly.GetTypes())
            {
                // Compiler-made caches (lambdas, iterators) are not game state.
                if (type.IsDefined(typeof(CompilerGeneratedAttribute)) || type.ContainsGenericParameters) continue;
                foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (!field.IsLiteral) yield return field;
            }
    }

    private static bool IsPerGame(FieldInfo field) =>
        field.IsInitOnly && field.FieldType.IsGenericType && field.FieldType.GetGenericTypeDefinition() == typeof(HostLocal<>);

    [Fact]
    public void EveryStaticThatCanChangeLivesPerGame()
    {
        var shared = GameStaticFields().Where(f => !f.IsInitOnly && !IsPerGame(f))
            .Select(f => $"{f.DeclaringType!.Name}.{f.Name}").ToList();
        Assert.True(shared.Count == 0, "statics every game in the process would share:\n" + string.Join("\n", shared));
    }

    /// <summary>What counts as "the same": equal values, the same null-ness of references, the same count of a collection.</summary>
    private static object? Describe(object? value) => value switch
    {
        null => null,
        string or ValueType => value,
        ICollection c => $"collection of {c.Count}",
        Delegate d => $"{d.GetInvocationList().Length} subscriber(s)",
        _ => $"a {value.GetType().Name}",
    };

    private static Dictionary<string, object?> PerGameValues() => GameStaticFields().Where(IsPerGame).ToDictionary(
        f => $"{f.DeclaringType!.Name}.{f.Name}",
        f => Describe(f.FieldType.GetProperty(nameof(HostLocal<>.Value))!.GetValue(f.GetValue(null))));

    [Fact]
    public void AfterAMenuVisitAHalfPlayedLevelAndAFightTheNextGameStartsAsTheFirstDid()
    {
        Dictionary<string, object?> fresh;
        using (new GameHost(GameSceneCatalogue.Create(), new HostOptions { RethrowHookFailures = true }))
            fresh = PerGameValues();

        using (var game = GameHarness.Launch())
        {
            game.RunUntilScene(GameScenes.Menu, 60);
            game.RunSeconds(2);
        }
        using (var host = new GameHost(GameSceneCatalogue.Create(), new HostOptions { RethrowHookFailures = true }))
        {
            GameSceneCatalogue.Install(host);
            // Left in the middle of a level: rings to go, the countdown running, the boost maybe held.
            GameLaunch.StartLevel(host, "mode1", 3);
            GameLaunch.AddAutopilot(host);
            host.RunSeconds(15);
        }
        using (var host = new GameHost(GameSceneCatalogue.Create(), new HostOptions { RethrowHookFailures = true }))
        {
            GameSceneCatalogue.Install(host);
            // Left in the middle of a fight: enemies out, the counter down by one, the player shot down.
            GameLaunch.StartLevel(host, "mode2", 6);
            GameLaunch.SkipBriefings(host);
            host.RunSeconds(8);
            host.Scenes.FindWithTag("Enemy")?.Send<MorvWeaponSystem.IApplyDamage, MorvWeaponSystem.DamagePack>(
                static (r, p) => r.ApplyDamage(p), new MorvWeaponSystem.DamagePack(100000, null));
            host.RunSeconds(1);
            if (PlayerHealthShower.instance is { } health) health.plyerHp = 0;
            host.RunSeconds(3);
            Assert.NotEqual(fresh, PerGameValues());
        }

        using (new GameHost(GameSceneCatalogue.Create(), new HostOptions { RethrowHookFailures = true }))
        {
            var leaks = PerGameValues().Where(kv => !Equals(kv.Value, fresh.GetValueOrDefault(kv.Key)))
                .Select(kv => $"{kv.Key}: {fresh.GetValueOrDefault(kv.Key) ?? "null"} in the first game, {kv.Value ?? "null"} in the next").ToList();
            Assert.True(leaks.Count == 0, "per-game values a new game inherits:\n" + string.Join("\n", leaks));
        }
    }
}
