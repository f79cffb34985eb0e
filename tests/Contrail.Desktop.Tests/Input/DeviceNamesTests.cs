/*
 * Checks the tables between neutral input names and raylib's keys and pad buttons, which the
 * engine's default bindings rely on.
 */
using Contrail.Desktop.Input;
using Contrail.Engine.Input.Bindings;
using Raylib_cs;

namespace Contrail.Desktop.Tests.Input;

public class DeviceNamesTests
{
    [Fact]
    public void EveryDefaultBindingNamesAKeyOrButtonTheDesktopKnows()
    {
        foreach (var action in InputActions.All)
        {
            var keys = BindingDefaults.For(BindingDevice.Keyboard, action);
            // Equal counts show that no default name was lost on the way to a raylib key.
            Assert.Equal(keys.Count, DeviceNames.KeysFor(keys).Length);
            var pad = BindingDefaults.For(BindingDevice.Gamepad, action);
            Assert.Equal(pad.Count, DeviceNames.PadButtonsFor(pad).Length);
        }
    }

    [Theory]
    [InlineData(KeyboardKey.Space, "Space")]
    [InlineData(KeyboardKey.Seven, "7")]
    [InlineData(KeyboardKey.KpEnter, "KeypadEnter")]
    [InlineData(KeyboardKey.LeftShift, "LeftShift")]
    [InlineData(KeyboardKey.F11, null)]
    public void KeysGoByNeutralNamesAndTheFullScreenKeyIsNoActionsToTake(KeyboardKey key, string? name)
    {
        Assert.Equal(name, DeviceNames.NameOf(key));
        // Going back from name to key catches a name that is written one way and looked up
        // another.
        if (name != null) Assert.Equal(key, DeviceNames.Keys[name]);
    }
}
