using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Contrail.Engine;
using Contrail.Game.Tests.Support;

namespace Contrail.Game.Tests;

/// <summary>
/// The game keeps process-wide statics. After the reset between games in one process, every one of them must be
/// as a fresh process has it, or state from one test (or one game) leaks into the next.
/// </summary>
public class StaticsResetTests
{
    /// <summary>Each static field of the game's assemblies as the process loaded it, before any game ran.</summary>
    private static readonly Dictionary<FieldInfo, object?> AtLoad = new();

    [ModuleInitializer]
    internal static void RecordStaticsAtLoad()
    {
        foreach (var field in GameStaticFields()) AtLoad[field] = Describe(field.GetValue(null));
    }

    private static IEnumerable<FieldInfo> GameStaticFields()
    {
        var assemblies = new[] { typeof(GameScenes).Assembly, typeof(Contrail.Platform.DailyRewards.DailyRewardCalendar).Assembly };
        foreach (var assembly in assemblies)
        foreach (var type in assembly.GetTypes())
        {
            // Compiler-made caches (lambdas, iterators) are not game state.
            if (type.IsDefined(typeof(CompilerGeneratedAttribute)) || type.ContainsGenericParameters) continue;
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsLiteral) continue;
                // Immutable values fixed at load cannot leak.
                if (field.IsInitOnly && (field.FieldType.IsValueType || field.FieldType == typeof(string))) continue;
                yield return field;
            }
        }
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

    [Fact]
    public void AfterAMenuVisitAndHalfALevelTheResetLeavesEveryStaticAsAtLoad()
    {
        using (var game = GameHarness.Launch())
        {
            game.RunUntilScene(GameScenes.Menu, 60);
            game.RunSeconds(2);
        }
        GameStatics.ResetForNewProcess();
        using (var host = new GameHost(GameScenes.Catalogue(), new HostOptions { RethrowHookFailures = true }))
        {
            GameScenes.Install(host);
            // Left in the middle of a level: rings to go, the countdown running, the boost maybe held.
            GameLaunch.StartLevel(host, "mode1", 3);
            GameLaunch.AddAutopilot(host);
            host.RunSeconds(15);
        }
        GameStatics.ResetForNewProcess();
        using (var host = new GameHost(GameScenes.Catalogue(), new HostOptions { RethrowHookFailures = true }))
        {
            GameScenes.Install(host);
            // Left in the middle of a fight: enemies out, the counter down by one, the player shot down.
            GameLaunch.StartLevel(host, "mode2", 6);
            GameLaunch.SkipBriefings(host);
            host.RunSeconds(8);
            host.Scenes.FindWithTag("Enemy")?.Send<MorvWeaponSystem.IApplyDamage, MorvWeaponSystem.DamagePack>(
                static (r, p) => r.ApplyDamage(p), new MorvWeaponSystem.DamagePack(100000, null));
            host.RunSeconds(1);
            if (PlayerHealthShower.instance is { } health) health.plyerHp = 0;
            host.RunSeconds(3);
        }

        GameStatics.ResetForNewProcess();
        var leaks = new List<string>();
        foreach (var field in GameStaticFields())
        {
            var now = Describe(field.GetValue(null));
            var then = AtLoad.GetValueOrDefault(field);
            if (!Equals(now, then)) leaks.Add($"{field.DeclaringType!.Name}.{field.Name}: {then ?? "null"} at load, {now ?? "null"} after the reset");
        }
        Assert.True(leaks.Count == 0, "statics the reset does not restore:\n" + string.Join("\n", leaks));
    }
}
