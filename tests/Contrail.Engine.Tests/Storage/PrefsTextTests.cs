/*
 * Drives TrySetFromText on an in-memory store that already holds the int 1 under "k". One theory
 * feeds it text that fits the named type and reads the resulting entry back; the other feeds it
 * bad type names or values and checks the reason given and the untouched entry.
 */
using Contrail.Engine.Storage;

namespace Contrail.Engine.Tests.Storage;

public class PrefsTextTests
{
    [Theory]
    [InlineData("int", "42", PrefType.Int, "42")]
    [InlineData("int", "-7", PrefType.Int, "-7")]
    [InlineData("int", "2147483647", PrefType.Int, "2147483647")]
    [InlineData("float", "0.75", PrefType.Float, "0.75")]
    [InlineData("float", "-3e2", PrefType.Float, "-300")]
    [InlineData("float", "NaN", PrefType.Float, "NaN")]
    [InlineData("float", "-Infinity", PrefType.Float, "-Infinity")]
    [InlineData("string", "Kestrel 7", PrefType.String, "Kestrel 7")]
    [InlineData("string", "", PrefType.String, "")]
    [InlineData("string", "12", PrefType.String, "12")]
    public void TextOfANamedTypeIsStoredWithThatType(string typeName, string text, PrefType type, string stored)
    {
        using var store = PreferencesStore.InMemory();
        // The key exists beforehand, so a float or string row must also replace the old Int type.
        store.SetInt("k", 1);

        Assert.True(store.TrySetFromText("k", typeName, text, out string error), error);

        // Single fails if the write added a second entry. Text is the stored form, not the input:
        // "-3e2" comes back as "-300".
        var value = store.Entries().Single().Value;
        Assert.Equal(type, value.Type);
        Assert.Equal(typeName, PrefValue.TypeName(value.Type));
        Assert.Equal(stored, value.Text);
    }

    [Theory]
    [InlineData("bool", "1", "Unknown type 'bool': use int, float or string")]
    [InlineData("Int", "1", "Unknown type 'Int'")]
    [InlineData("", "1", "Unknown type ''")]
    [InlineData("int", "4.5", "'4.5' is not an int")]
    [InlineData("int", "2147483648", "is not an int")]
    [InlineData("int", "", "'' is not an int")]
    [InlineData("float", "1,5", "'1,5' is not a float")]
    [InlineData("float", "fast", "'fast' is not a float")]
    [InlineData("float", "1e40", "'1e40' is outside the float range")]
    public void BadTypeNamesAndValuesAreRefusedWithAReasonAndChangeNothing(string typeName, string text, string reason)
    {
        using var store = PreferencesStore.InMemory();
        store.SetInt("k", 1);

        Assert.False(store.TrySetFromText("k", typeName, text, out string error));

        Assert.Contains(reason, error);
        // A missing key would read 0, so 1 shows the old entry survived.
        Assert.Equal(1, store.GetInt("k"));
    }
}
