/*
 * Checks the data of built scenes by inspecting their components: unset or foreign references, and
 * unknown sprite and clip names. ContentCheck.Problems walks the scene's objects; templates found
 * in their fields join a list, which it then builds and walks the same way until no new ones turn
 * up. Findings gather in one list of messages, and an empty list means a complete scene. One test
 * runs this on each catalogue entry; the others run it on tiny scenes, broken or well made, so the
 * check itself is tested.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using Contrail.Engine;
using Contrail.Engine.Audio;
using Contrail.Engine.Objects;
using Contrail.Engine.Scenes;
using Contrail.Engine.Templates;
using Contrail.Engine.UI;
using Contrail.Game.Tests.Support;

namespace Contrail.Game.Tests;

/// <summary>
/// Builds every scene of the catalogue and checks its data: every object or component a game script refers to
/// is set and lives in the same scene, every sprite is one the renderer draws, every clip exists. Every
/// template the scene's scripts can make is built into the scene once and checked the same way.
/// </summary>
public class ContentCheckTests
{
    public static TheoryData<int> SceneIndexes()
    {
        var data = new TheoryData<int>();
        foreach (var e in GameSceneCatalogue.Create().Entries) data.Add(e.BuildIndex);
        return data;
    }

    [Theory]
    [MemberData(nameof(SceneIndexes))]
    public void EverySceneIsWiredCompletely(int buildIndex)
    {
        using var host = new GameHost(GameSceneCatalogue.Create(), new HostOptions { RethrowHookFailures = true });
        GameSceneCatalogue.Install(host);
        host.Start(buildIndex);
        var scene = host.Scenes.Active!;
        // Only the game's own scripts carry authored references; engine components are checked by type.
        var problems = ContentCheck.Problems(host, scene, static c => c.GetType().Assembly == typeof(GameScenes).Assembly);
        Assert.True(problems.Count == 0, $"scene {buildIndex} ({scene.Name}):\n" + string.Join("\n", problems));
        // Frames come only after the assertion, so a miswired scene fails with its list of
        // problems and not with whatever exception a frame would hit first.
        host.RunFrames(5); // and it runs
    }

    // ---- The check itself, on the smallest scenes that show what it must catch ---------------------------

    private sealed class Launcher : Component
    {
        /// <summary>
        /// The null! only quiets the compiler: the declared type stays non-nullable, which is what
        /// makes the check demand a value.
        /// </summary>
        public ObjectTemplate Shot = null!;
    }

    private sealed class Aimer : Component
    {
        public SceneObject Target = null!;
    }

    private sealed class Salvo : Component
    {
        public List<ObjectTemplate> Shots = [];
    }

    private sealed class Horn : Component
    {
        [ClipName] public string Honk = "";
        [ClipName] public string[] Echoes = [];
        [SpriteName] public List<string> Badges = [];
        /// <summary>
        /// Carries no mark, so plain text passes, but a known sprite or clip name here is reported.
        /// </summary>
        public string Caption = "";
    }

    /// <summary>
    /// Only the key is passed as test data, and the test looks up the delegate in Broken; the
    /// runner can show and serialise a string, but not a delegate.
    /// </summary>
    public static TheoryData<string> BrokenTemplates() => [.. Broken.Keys];

    /// <summary>
    /// Each defect is a scene builder with a piece of the message it must cause. The piece is
    /// matched by Contains, so it may leave out parts of the message, and other problems may be
    /// reported beside it.
    /// </summary>
    private static readonly Dictionary<string, (Action<Scene> build, string problem)> Broken = new()
    {
        ["a template field left unset"] = (s => s.Create("gun").AddComponent<Launcher>(), "Shot is not set"),
        ["a builder that throws"] = (
            s => s.Create("gun").AddComponent<Launcher>(l => l.Shot = new ObjectTemplate("dud", o => o.GetChild(0))),
            "template 'dud'"),
        ["a reference the template leaves unset"] = (
            s => s.Create("gun").AddComponent<Launcher>(l => l.Shot = new ObjectTemplate("missile", o => o.AddComponent<Aimer>())),
            "template 'missile': Aimer on 'missile'.Target is not set"),
        ["a template reached through another template"] = (
            s =>
            {
                // The scene's own object names only the missile. The walk goes from Salvo.Shots to
                // missile, from its Launcher.Shot to blast, and there finds the Aimer on 'ring'
                // without a target.
                var blast = new ObjectTemplate("blast", o => o.CreateChild("ring").AddComponent<Aimer>());
                var missile = new ObjectTemplate("missile", o => o.AddComponent<Launcher>(l => l.Shot = blast));
                s.Create("gun").AddComponent<Salvo>(v => v.Shots.Add(missile));
            },
            "template 'blast': Aimer on 'ring'.Target is not set"),
        ["a sprite the renderer does not draw"] = (
            s => s.Create("gun").AddComponent<Launcher>(l => l.Shot = new ObjectTemplate("badge", o => o.AddComponent<UiImage>(i => i.Sprite = "no-such-sprite"))),
            "template 'badge': UiImage on 'badge': unknown sprite"),
        ["a misspelt clip in a clip field"] = (s => s.Create("horn").AddComponent<Horn>(h => h.Honk = GameClips.Click + "s"), "Horn on 'horn'.Honk: unknown clip"),
        ["a misspelt clip in a list of clips"] = (
            s => s.Create("horn").AddComponent<Horn>(h => h.Echoes = [GameClips.Click, "clik"]), "Horn on 'horn'.Echoes: unknown clip \"clik\""),
        ["a misspelt sprite in a list of sprites"] = (
            s => s.Create("horn").AddComponent<Horn>(h => h.Badges.Add(GameSprites.Gear + "x")), "Horn on 'horn'.Badges: unknown sprite"),
        ["a sprite name in a field not marked as one"] = (
            s => s.Create("horn").AddComponent<Horn>(h => h.Caption = GameSprites.Gear), "Horn on 'horn'.Caption holds the sprite name"),
    };

    [Theory]
    [MemberData(nameof(BrokenTemplates))]
    public void ABrokenTemplateFailsTheCheck(string what)
    {
        var (build, problem) = Broken[what];
        using var host = MiniScene.Run(build);
        var problems = ContentCheck.Problems(host, host.Scenes.Active!, AuthoredHere);
        Assert.Contains(problems, p => p.Contains(problem));
    }

    [Fact]
    public void AWellMadeTemplatePassesTheCheck()
    {
        using var host = MiniScene.Run(s =>
        {
            var target = s.Create("target");
            var missile = new ObjectTemplate("missile", o => o.AddComponent<Aimer>(a => a.Target = target));
            s.Create("gun").AddComponent<Launcher>(l => l.Shot = missile);
            s.Create("horn").AddComponent<Horn>(h => { h.Honk = GameClips.Click; h.Badges.Add(GameSprites.Gear); h.Caption = "Gear"; });
        });
        Assert.Empty(ContentCheck.Problems(host, host.Scenes.Active!, AuthoredHere));
    }

    private static bool AuthoredHere(Component c) => c.GetType().Assembly == typeof(ContentCheckTests).Assembly;
}

/// <summary>What the content check looks at, shared by the scenes of the catalogue and the check's own tests.</summary>
internal static class ContentCheck
{
    /// <summary>
    /// Alters the scene it checks: each template is built into it through the pool and stays there
    /// when the method returns, so call it on a scene made for the test.
    /// </summary>
    public static List<string> Problems(GameHost host, Scene scene, Func<Component, bool> authored)
    {
        var problems = new List<string>();
        var templates = new List<ObjectTemplate>();
        CheckObjects(host, scene, [.. scene.AllObjects()], authored, "", problems, templates);
        // Templates found on template objects join the list, so the walk reaches every template the scene can make.
        for (int i = 0; i < templates.Count; i++)
        {
            // The loop goes by index because CheckObjects may append to the list meanwhile, which
            // would make a foreach throw. With missile at index 0, checking it adds blast at index
            // 1, and the next pass builds that.
            var template = templates[i];
            SceneObject built;
            // A builder that throws becomes one problem and the walk goes on, so the other
            // templates are still checked.
            try { built = scene.Pools.Rent(template, Vector3.Zero, Quaternion.Identity); }
            catch (Exception e)
            {
                problems.Add($"{template} cannot be made: {e.Message}");
                continue;
            }
            CheckObjects(host, scene, [.. built.SelfAndDescendants()], authored, $"{template}: ", problems, templates);
        }
        return problems;
    }

    private static void CheckObjects(GameHost host, Scene scene, SceneObject[] objects, Func<Component, bool> authored,
        string prefix, List<string> problems, List<ObjectTemplate> templates)
    {
        // Findings are gathered without a prefix first, so the helpers need not know whether they
        // look at a scene object or at one built from a template.
        var found = new List<string>();
        foreach (var obj in objects)
            foreach (var component in obj.Components)
            {
                if (authored(component))
                {
                    CheckReferences(scene, component, found, templates);
                    CheckNamedFields(host, component, found);
                }
                // Sprites and clips are checked on engine components too, since images, buttons
                // and audio sources hold such names themselves.
                CheckSprites(host, component, found);
                CheckClips(host, component, found);
            }
        foreach (var p in found) problems.Add(prefix + p);
    }

    /// <summary>
    /// Looks at public instance fields, inherited ones included; private fields and properties are
    /// not examined.
    /// </summary>
    private static void CheckReferences(Scene scene, Component component, List<string> problems, List<ObjectTemplate> templates)
    {
        var nullability = new NullabilityInfoContext();
        foreach (var field in component.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var value = field.GetValue(component);
            // Strings are left to CheckNamedFields; numbers, enums and other structs are passed
            // over.
            if (field.FieldType == typeof(string) || field.FieldType.IsValueType) continue;
            // Fields declared nullable are state the component fills in itself, not references the scene authors.
            if (nullability.Create(field).ReadState == NullabilityState.Nullable) continue;
            string where = $"{component}.{field.Name}";
            if (value == null) { problems.Add($"{where} is not set"); continue; }
            // Arrays and generic lists both count as IList. Elements are named by index, as in
            // Shots[0], and a null element is reported by CheckOne.
            if (value is IList list)
            {
                for (int i = 0; i < list.Count; i++)
                    CheckOne(scene, list[i], $"{where}[{i}]", problems, templates);
            }
            else CheckOne(scene, value, where, problems, templates);
        }
    }

    private static void CheckOne(Scene scene, object? value, string where, List<string> problems, List<ObjectTemplate> templates)
    {
        // Listing a template once is also what ends the walk when two templates refer to each
        // other.
        if (value is ObjectTemplate template)
        {
            // Not an object of the scene: a recipe, built and checked on its own.
            if (!templates.Contains(template)) templates.Add(template);
            return;
        }
        // Any other kind of value, such as a plain object held in a field, gives null here and
        // still passes below as long as it is set.
        var obj = value switch
        {
            SceneObject o => o,
            Component c => c.OwnerOrNullForChecks(),
            _ => null,
        };
        // A component whose owner cannot be read also lands in the second branch, because its
        // object is null.
        if (value == null) problems.Add($"{where} is not set");
        else if ((value is SceneObject || value is Component) && (obj == null || !ReferenceEquals(obj.Scene, scene)))
            problems.Add($"{where} refers to an object outside the scene");
    }

    /// <summary>
    /// Fields marked as holding sprite or clip names hold known ones (or none); a field that holds a known name
    /// unmarked is reported too, so the next such field is marked and its misspellings caught.
    /// </summary>
    private static void CheckNamedFields(GameHost host, Component component, List<string> problems)
    {
        foreach (var field in component.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // A null value or a field of another type yields no names, so nothing is reported for
            // it.
            IEnumerable<string?> names = field.GetValue(component) switch
            {
                string one => [one],
                IEnumerable<string?> many => many,
                _ => [],
            };
            bool sprites = field.IsDefined(typeof(SpriteNameAttribute)), clips = field.IsDefined(typeof(ClipNameAttribute));
            string where = $"{component}.{field.Name}";
            foreach (var name in names)
            {
                if (string.IsNullOrEmpty(name)) continue;
                // The mark decides which set is consulted: a clip name in a sprite field is
                // unknown there, unless a sprite shares the name.
                bool knownSprite = host.Ui.SpriteNames.Contains(name), knownClip = host.Audio.Clips.Contains(name);
                if (sprites && !knownSprite) problems.Add($"{where}: unknown sprite \"{name}\"");
                else if (clips && !knownClip) problems.Add($"{where}: unknown clip \"{name}\"");
                else if (!sprites && !clips && (knownSprite || knownClip))
                    problems.Add($"{where} holds the {(knownSprite ? "sprite" : "clip")} name \"{name}\" but is not marked [{(knownSprite ? "SpriteName" : "ClipName")}]");
            }
        }
    }

    private static void CheckSprites(GameHost host, Component component, List<string> problems)
    {
        // No name is skipped here, not even an empty one: whatever the image or button holds must
        // be among the renderer's names.
        if (component is UiImage img && !host.Ui.SpriteNames.Contains(img.Sprite)) problems.Add($"{component}: unknown sprite \"{img.Sprite}\"");
        if (component is Button b && !host.Ui.SpriteNames.Contains(b.Icon)) problems.Add($"{component}: unknown icon \"{b.Icon}\"");
    }

    private static void CheckClips(GameHost host, Component component, List<string> problems)
    {
        if (component is AudioSource { Clip: { } clip } && !host.Audio.Clips.Contains(clip))
            problems.Add($"{component}: unknown clip \"{clip}\"");
    }
}

internal static class ComponentCheckExtensions
{
    /// <summary>
    /// Reading Owner may throw InvalidOperationException; turning that into null lets the check
    /// report the reference instead of ending the test.
    /// </summary>
    public static SceneObject? OwnerOrNullForChecks(this Component c)
    {
        try { return c.Owner; }
        catch (InvalidOperationException) { return null; }
    }
}
