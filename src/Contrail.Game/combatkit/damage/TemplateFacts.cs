using System.Runtime.CompilerServices;
using Contrail.Engine.Templates;

namespace MorvWeaponSystem;

/// <summary>
/// What a template's built root looks like (its tag, whether it carries an <see cref="ObjectPool"/>), learned
/// once per template by building one detached copy and throwing it away. Templates never change, so the
/// answer holds for the life of the process and needs no reset between games.
/// </summary>
public static class TemplateFacts
{
    private sealed class Facts
    {
        public bool Pooled;
        public string Tag = "Untagged";
    }

    private static readonly ConditionalWeakTable<ObjectTemplate, Facts> Known = [];

    /// <summary>Whether the template's root carries the kit's <see cref="ObjectPool"/> (then the pool manager should hand it out).</summary>
    public static bool CarriesObjectPool(ObjectTemplate template) => Of(template).Pooled;

    /// <summary>Learns the template's facts now (a spawner does it as its scene starts), so its first spawn builds no probe copy mid-fight.</summary>
    public static void Learn(ObjectTemplate template) => Of(template);

    /// <summary>The tag the template's root is built with.</summary>
    public static string RootTag(ObjectTemplate template) => Of(template).Tag;

    private static Facts Of(ObjectTemplate template) =>
        Known.GetValue(template, static t =>
        {
            // A detached copy wakes nothing; destroying it at once leaves no trace in any scene.
            var probe = t.Build();
            var facts = new Facts { Pooled = probe.GetComponent<ObjectPool>() != null, Tag = probe.Tag };
            probe.Destroy();
            return facts;
        });
}
