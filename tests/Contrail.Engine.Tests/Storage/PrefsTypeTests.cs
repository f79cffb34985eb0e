/*
 * Checks that a stored preference keeps the type it was written with. The theory writes one value
 * under "k", optionally closes and reopens the store, then reads it as each type and expects
 * either the value or the caller's default. The facts cover absent keys and a key rewritten with
 * another type.
 */
using Contrail.Engine.Storage;

namespace Contrail.Engine.Tests.Storage;

public class PrefsTypeTests
{
    /// <summary>
    /// The defaults differ from the written 5, 2.5 and "five" and from zero, so a result shows
    /// which source it came from.
    /// </summary>
    private const int IntDefault = 9;
    private const float FloatDefault = 9.5f;
    private const string StringDefault = "nine";

    public static TheoryData<bool, string, string, string> Reads()
    {
        // written (none, int 5, float 2.5, string "five") × read as each type with a caller default
        var cases = new (string Written, string ReadAs, string Expected)[]
        {
            ("none", "int", "9"), ("none", "float", "9.5"), ("none", "string", "nine"),
            ("int", "int", "5"), ("int", "float", "9.5"), ("int", "string", "nine"),
            ("float", "int", "9"), ("float", "float", "2.5"), ("float", "string", "nine"),
            ("string", "int", "9"), ("string", "float", "9.5"), ("string", "string", "five"),
        };
        // Twelve combinations, each run in memory and reopened from disk, give 24 rows.
        var data = new TheoryData<bool, string, string, string>();
        foreach (bool reopened in new[] { false, true })
            foreach (var (written, readAs, expected) in cases)
                data.Add(reopened, written, readAs, expected);
        return data;
    }

    [Theory]
    [MemberData(nameof(Reads))]
    public void AKeyReadsAsTheTypeItWasWrittenWithAndAnyOtherTypeGivesTheDefault(bool reopened, string written, string readAs, string expected)
    {
        using var dir = new PrefsDirectory();
        var store = reopened ? dir.Open() : PreferencesStore.InMemory();
        try
        {
            // "none" matches no case, so the key stays absent.
            switch (written)
            {
                case "int": store.SetInt("k", 5); break;
                case "float": store.SetFloat("k", 2.5f); break;
                case "string": store.SetString("k", "five"); break;
            }
            // Reopen returns the store to use from here on; assigning it to the same variable lets
            // the finally block dispose the current one.
            if (reopened) store = dir.Reopen(store);

            // The invariant culture keeps 9.5 from printing as "9,5" on some machines.
            string actual = readAs switch
            {
                "int" => store.GetInt("k", IntDefault).ToString(System.Globalization.CultureInfo.InvariantCulture),
                "float" => store.GetFloat("k", FloatDefault).ToString(System.Globalization.CultureInfo.InvariantCulture),
                _ => store.GetString("k", StringDefault),
            };
            Assert.Equal(expected, actual);
            Assert.Equal(written != "none", store.HasKey("k"));
        }
        finally { store.Dispose(); }
    }

    [Fact]
    public void AbsentKeysWithoutACallerDefaultReadZeroAndEmpty()
    {
        using var store = PreferencesStore.InMemory();
        Assert.Equal(0, store.GetInt("missing"));
        Assert.Equal(0f, store.GetFloat("missing"));
        Assert.Equal("", store.GetString("missing"));
        Assert.False(store.HasKey("missing"));
    }

    [Fact]
    public void RewritingAKeyWithAnotherTypeReplacesItsType()
    {
        using var dir = new PrefsDirectory();
        var store = dir.Open();
        store.SetInt("best", 12);
        // Saving between the writes makes the string replace an int that was already saved.
        store.Save();
        store.SetString("best", "twelve");
        store = dir.Reopen(store);
        using (store)
        {
            // The old 12 must not show through, so the caller's -1 is returned.
            Assert.Equal(-1, store.GetInt("best", -1));
            Assert.Equal("twelve", store.GetString("best"));
            var entry = Assert.Single(store.Entries());
            Assert.Equal(PrefType.String, entry.Value.Type);
        }
    }
}
