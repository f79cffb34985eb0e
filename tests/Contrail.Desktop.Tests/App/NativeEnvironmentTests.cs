/*
 * Sets one uniquely named variable twice through NativeEnvironment and expects the first value to
 * stay; on systems other than Linux the test returns early, checking nothing.
 */
using Contrail.Desktop.App;

namespace Contrail.Desktop.Tests.App;

public class NativeEnvironmentTests
{
    [Fact]
    public void A_variable_is_set_for_the_native_libraries_only_where_it_is_not_set_already()
    {
        if (!OperatingSystem.IsLinux()) return;
        string name = $"CONTRAIL_TEST_{Guid.NewGuid():N}";

        NativeEnvironment.SetUnlessSet(name, "first");
        NativeEnvironment.SetUnlessSet(name, "second");

        Assert.Equal("first", NativeEnvironment.Get(name));
    }
}
