using Contrail.Engine.Objects;

namespace Contrail.Engine.Templates;

/// <summary>
/// A named recipe for an object tree (a bullet, a missile, an explosion). The builder receives a fresh,
/// detached root named after the template and adds its children and components; nothing wakes while it
/// builds, so settings it assigns are in place before any hook runs. Templates are plain data: a component
/// may hold one in a public field, and the content check builds every template it finds that way.
/// Spawn one with <see cref="Scenes.Scene.Spawn"/>, or rent one from a pool with <see cref="Pooling.ObjectPools.Rent"/>.
/// </summary>
public sealed class ObjectTemplate
{
    private readonly Action<SceneObject> _build;

    public ObjectTemplate(string name, Action<SceneObject> build)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(build);
        Name = name;
        _build = build;
    }

    /// <summary>The name every built root carries.</summary>
    public string Name { get; }

    /// <summary>
    /// Builds one detached tree. A builder that throws fails with a message naming the template, so a broken
    /// template is found where it is built (the content check) rather than later.
    /// </summary>
    public SceneObject Build()
    {
        var root = new SceneObject(Name);
        try { _build(root); }
        catch (Exception e)
        {
            throw new InvalidOperationException($"Template '{Name}' failed to build: {e.Message}", e);
        }
        return root;
    }

    public override string ToString() => $"template '{Name}'";
}
