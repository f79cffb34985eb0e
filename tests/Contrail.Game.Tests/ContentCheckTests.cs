using System.Collections;
using System.Reflection;
using Contrail.Engine;
using Contrail.Engine.Audio;
using Contrail.Engine.Objects;
using Contrail.Engine.Scenes;
using Contrail.Engine.UI;

namespace Contrail.Game.Tests;

/// <summary>
/// Builds every scene of the catalogue and checks its data: every object or component a game script refers to
/// is set and lives in the same scene, every sprite is one the renderer draws, every clip exists.
/// </summary>
public class ContentCheckTests
{
    public static TheoryData<int> SceneIndexes()
    {
        var data = new TheoryData<int>();
        foreach (var e in GameScenes.Catalogue().Entries) data.Add(e.BuildIndex);
        return data;
    }

    [Theory]
    [MemberData(nameof(SceneIndexes))]
    public void EverySceneIsWiredCompletely(int buildIndex)
    {
        GameStatics.ResetForNewProcess();
        using var host = new GameHost(GameScenes.Catalogue(), new HostOptions { RethrowHookFailures = true });
        GameScenes.Install(host);
        host.Start(buildIndex);
        var scene = host.Scenes.Active!;
        var problems = new List<string>();
        foreach (var obj in scene.AllObjects())
        foreach (var component in obj.Components)
        {
            CheckReferences(scene, component, problems);
            CheckSprites(component, problems);
            CheckClips(host, component, problems);
        }
        Assert.True(problems.Count == 0, $"scene {buildIndex} ({scene.Name}):\n" + string.Join("\n", problems));
        host.RunFrames(5); // and it runs
    }

    private static void CheckReferences(Scene scene, Component component, List<string> problems)
    {
        // Only the game's own scripts carry authored references; engine components are checked by type.
        if (component.GetType().Assembly != typeof(GameScenes).Assembly) return;
        var nullability = new NullabilityInfoContext();
        foreach (var field in component.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var value = field.GetValue(component);
            if (field.FieldType == typeof(string) || field.FieldType.IsValueType) continue;
            // Fields declared nullable are state the component fills in itself, not references the scene authors.
            if (nullability.Create(field).ReadState == NullabilityState.Nullable) continue;
            string where = $"{component}.{field.Name}";
            if (value == null) { problems.Add($"{where} is not set"); continue; }
            if (value is IList list)
            {
                for (int i = 0; i < list.Count; i++)
                    CheckOne(scene, list[i], $"{where}[{i}]", problems);
            }
            else CheckOne(scene, value, where, problems);
        }
    }

    private static void CheckOne(Scene scene, object? value, string where, List<string> problems)
    {
        var obj = value switch
        {
            SceneObject o => o,
            Component c => c.OwnerOrNullForChecks(),
            _ => null,
        };
        if (value == null) problems.Add($"{where} is not set");
        else if ((value is SceneObject || value is Component) && (obj == null || !ReferenceEquals(obj.Scene, scene)))
            problems.Add($"{where} refers to an object outside the scene");
    }

    private static void CheckSprites(Component component, List<string> problems)
    {
        if (component is UiImage img && !Sprites.Known.Contains(img.Sprite)) problems.Add($"{component}: unknown sprite \"{img.Sprite}\"");
        if (component is Button b && !Sprites.Known.Contains(b.Icon)) problems.Add($"{component}: unknown icon \"{b.Icon}\"");
    }

    private static void CheckClips(GameHost host, Component component, List<string> problems)
    {
        if (component is AudioSource { Clip: { } clip } && !host.Audio.Clips.Contains(clip))
            problems.Add($"{component}: unknown clip \"{clip}\"");
    }
}

internal static class ComponentCheckExtensions
{
    public static SceneObject? OwnerOrNullForChecks(this Component c)
    {
        try { return c.Owner; }
        catch (InvalidOperationException) { return null; }
    }
}
