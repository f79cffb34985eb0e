/*
 * Sets one variable twice through NativeEnvironment and reads it back, expecting the first value
 * to stay.
 */
using Contrail.Desktop.App;

namespace Contrail.Desktop.Tests.App;

public class NativeEnvironmentTests
{
    [Fact]
    public void AVariableIsSetForTheNativeLibrariesOnlyWhereItIsNotSetAlready()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "The variable is set through the C library, which this test reaches on Linux only.");
        // A new GUID makes sure the name is not already set.
        string name = $"CONTRAIL_TEST_{Guid.NewGuid():N}";

        NativeEnvironment.SetUnlessSet(name, "first");
        NativeEnvironment.SetUnlessSet(name, "second");

        Assert.Equal("first", NativeEnvironment.Get(name));
    }
}
