using Contrail.Engine.Input.Bindings;
using Contrail.Engine.Storage;
using Contrail.Engine.Tests.Storage;

namespace Contrail.Engine.Tests.Input;

public class BindingTests
{
    [Theory]
    [InlineData(BindingDevice.Keyboard, InputActions.SteerLeft, "Left,A")]
    [InlineData(BindingDevice.Keyboard, InputActions.PitchUp, "Up,W")]
    [InlineData(BindingDevice.Keyboard, InputActions.Fire, "Space")]
    [InlineData(BindingDevice.Keyboard, InputActions.Boost, "LeftShift,RightShift")]
    [InlineData(BindingDevice.Keyboard, InputActions.SwitchWeapon, "Q,Tab")]
    [InlineData(BindingDevice.Keyboard, InputActions.Back, "Escape")]
    [InlineData(BindingDevice.Keyboard, InputActions.Submit, "Enter,KeypadEnter")]
    [InlineData(BindingDevice.Gamepad, InputActions.Fire, "A")]
    [InlineData(BindingDevice.Gamepad, InputActions.Boost, "RB")]
    [InlineData(BindingDevice.Gamepad, InputActions.SwitchWeapon, "Y")]
    [InlineData(BindingDevice.Gamepad, InputActions.Back, "B")]
    [InlineData(BindingDevice.Gamepad, InputActions.SteerLeft, "")]
    public void AFreshStoreGivesTheDefaults(BindingDevice device, string action, string expected)
    {
        using var prefs = PreferencesStore.InMemory();
        Assert.Equal(expected, string.Join(",", InputBindings.Get(prefs, device, action)));
        Assert.Empty(prefs.Entries());
    }

    [Fact]
    public void NoTwoActionsListenedToTogetherShareADefault()
    {
        foreach (var device in Enum.GetValues<BindingDevice>())
            foreach (var a in InputActions.All)
                foreach (var b in InputActions.All)
                    if (a != b && InputActions.ShareAGroup(a, b))
                        Assert.Empty(BindingDefaults.For(device, a).Intersect(BindingDefaults.For(device, b)));
    }

    [Fact]
    public void ARemapIsSavedAndReadBackAfterARestart()
    {
        using var dir = new PrefsDirectory();
        var prefs = dir.Open();
        Assert.Equal(BindOutcome.Bound, InputBindings.Bind(prefs, BindingDevice.Keyboard, InputActions.Fire, "F").Outcome);
        Assert.Equal(BindOutcome.Bound, InputBindings.Bind(prefs, BindingDevice.Gamepad, InputActions.Boost, "LB").Outcome);
        prefs = dir.Reopen(prefs);
        using (prefs)
        {
            Assert.Equal("F", prefs.GetString("contrail.bind.key.Fire"));
            Assert.Equal(["F"], InputBindings.Get(prefs, BindingDevice.Keyboard, InputActions.Fire));
            Assert.Equal(["LB"], InputBindings.Get(prefs, BindingDevice.Gamepad, InputActions.Boost));
            // The other device's table is its own.
            Assert.Equal(["A"], InputBindings.Get(prefs, BindingDevice.Gamepad, InputActions.Fire));
        }
    }

    public static TheoryData<string, string, BindOutcome, string, string, string> Clashes => new()
    {
        // action, name pressed, outcome, the action's keys after, the other's keys after, the other
        { InputActions.Fire, "LeftShift", BindOutcome.Swapped, "LeftShift", "Space,RightShift", InputActions.Boost },
        { InputActions.SteerLeft, "D", BindOutcome.Swapped, "D", "Right,Left", InputActions.SteerRight },
        // Back goes back in menus and pauses in flight, so a flight key clashes with it too.
        { InputActions.Fire, "Escape", BindOutcome.Swapped, "Escape", "Space", InputActions.Back },
        // Menu and flight never listen together: the menu's arrows may repeat the steering's.
        { InputActions.MenuUp, "W", BindOutcome.Bound, "W", "Up,W", InputActions.PitchUp },
        { InputActions.Fire, "Space", BindOutcome.Unchanged, "Space", "LeftShift,RightShift", InputActions.Boost },
    };

    [Theory]
    [MemberData(nameof(Clashes))]
    public void AKeyUsedByAnotherActionOfTheGroupIsSwapped(string action, string name, BindOutcome outcome, string mine, string theirs, string other)
    {
        using var prefs = PreferencesStore.InMemory();
        var result = InputBindings.Bind(prefs, BindingDevice.Keyboard, action, name);
        Assert.Equal(outcome, result.Outcome);
        Assert.Equal(mine, string.Join(",", InputBindings.Get(prefs, BindingDevice.Keyboard, action)));
        Assert.Equal(theirs, string.Join(",", InputBindings.Get(prefs, BindingDevice.Keyboard, other)));
    }

    [Fact]
    public void AClashIsRefusedWhenTheActionHasNoKeyToGiveInExchange()
    {
        using var prefs = PreferencesStore.InMemory();
        // The pad's steering starts unbound, so it has nothing to hand Fire in return for A.
        var result = InputBindings.Bind(prefs, BindingDevice.Gamepad, InputActions.SteerLeft, "A");
        Assert.Equal(BindOutcome.Refused, result.Outcome);
        Assert.Equal("A is already used by Fire.", result.Message);
        Assert.Empty(prefs.Entries());
    }

    [Fact]
    public void DefaultsRestoreEveryActionOfThatDeviceOnly()
    {
        using var prefs = PreferencesStore.InMemory();
        InputBindings.Bind(prefs, BindingDevice.Keyboard, InputActions.Fire, "LeftShift");
        InputBindings.Bind(prefs, BindingDevice.Gamepad, InputActions.Fire, "X");
        InputBindings.RestoreDefaults(prefs, BindingDevice.Keyboard);
        Assert.Equal(["Space"], InputBindings.Get(prefs, BindingDevice.Keyboard, InputActions.Fire));
        Assert.Equal(["LeftShift", "RightShift"], InputBindings.Get(prefs, BindingDevice.Keyboard, InputActions.Boost));
        Assert.Equal(["X"], InputBindings.Get(prefs, BindingDevice.Gamepad, InputActions.Fire));
    }

    [Fact]
    public void TheTableSeesAChangeOnceAndAnUnboundActionAsEmpty()
    {
        using var prefs = PreferencesStore.InMemory();
        var table = new BindingTable();
        Assert.True(table.Refresh(prefs));
        Assert.False(table.Refresh(prefs));
        prefs.SetString(InputBindings.StoreKey(BindingDevice.Keyboard, InputActions.Fire), "");
        Assert.True(table.Refresh(prefs));
        Assert.Empty(table.Names(BindingDevice.Keyboard, InputActions.Fire));
        Assert.Equal(2, table.Revision);
        // A value of the wrong type is no binding text: the defaults apply.
        prefs.SetInt(InputBindings.StoreKey(BindingDevice.Keyboard, InputActions.Fire), 3);
        Assert.True(table.Refresh(prefs));
        Assert.Equal(["Space"], table.Names(BindingDevice.Keyboard, InputActions.Fire));
    }

    [Theory]
    [InlineData("LeftShift", "Left Shift")]
    [InlineData("KeypadEnter", "Keypad Enter")]
    [InlineData("Escape", "Esc")]
    [InlineData("DpadUp", "D-pad up")]
    [InlineData("RB", "RB")]
    [InlineData("F5", "F5")]
    [InlineData("Keypad2", "Keypad 2")]
    public void NamesReadAsPrintedOnTheKeys(string name, string shown) => Assert.Equal(shown, InputNames.Display(name));
}

[Collection(Contrail.Engine.Tests.Support.AllocationMeasurements.Name)]
public class BindingTableAllocationTests
{
    [Fact]
    public void CheckingTheBindingsEveryFrameAllocatesNothingWhileNothingChanges()
    {
        using var prefs = PreferencesStore.InMemory();
        InputBindings.Bind(prefs, BindingDevice.Keyboard, InputActions.Fire, "F");
        var table = new BindingTable();
        Assert.Equal(0, Allocations.Measure(() => table.Refresh(prefs)));
    }
}
