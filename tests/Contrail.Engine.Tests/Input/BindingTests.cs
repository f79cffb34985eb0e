/*
 * Exercises key and button remapping: InputBindings.Bind and Get write and read bindings in a
 * PreferencesStore, and BindingTable keeps a view of them that Refresh brings up to date.
 * TwoActions supplies the action set the tests share. Its rule for which actions are listened to
 * together decides whether taking a used key swaps or simply binds.
 */
using Contrail.Engine.Input.Bindings;
using Contrail.Engine.Storage;
using Contrail.Engine.Tests.Storage;

namespace Contrail.Engine.Tests.Input;

/// <summary>A small game's actions: two flown together, one of the menu's.</summary>
internal static class TwoActions
{
    /// <summary>
    /// The arguments are the action names, the test for two actions listened to together, the
    /// caption, and the default names per device. Submit pairs with nothing, which lets it share
    /// the gamepad's A with Fire. The caption adds "!" so that a message shows whether it used
    /// captions or action names.
    /// </summary>
    public static readonly ActionSet Set = new(["Fire", "Boost", "Submit"],
        static (a, b) => a != "Submit" && b != "Submit",
        static action => action + "!",
        static (device, action) => (device, action) switch
        {
            (BindingDevice.Keyboard, "Fire") => ["Space"],
            (BindingDevice.Keyboard, "Boost") => ["LeftShift", "RightShift"],
            (BindingDevice.Keyboard, _) => ["Enter"],
            (_, "Fire") => ["A"],
            (_, "Boost") => ["RB"],
            _ => ["A"],
        });
}

public class BindingTests
{
    [Fact]
    public void ARemapIsSavedAndReadBackAfterARestart()
    {
        using var dir = new PrefsDirectory();
        var prefs = dir.Open();
        Assert.Equal(BindOutcome.Bound, InputBindings.Bind(prefs, TwoActions.Set, BindingDevice.Keyboard, "Fire", "F").Outcome);
        Assert.Equal(BindOutcome.Bound, InputBindings.Bind(prefs, TwoActions.Set, BindingDevice.Gamepad, "Boost", "LB").Outcome);
        // Reading through a reopened store proves the bindings were saved, not just held in
        // memory.
        prefs = dir.Reopen(prefs);
        using (prefs)
        {
            // The literal pins the stored key: renaming it would orphan bindings already saved.
            Assert.Equal("F", prefs.GetString("contrail.bind.key.Fire"));
            Assert.Equal(["F"], InputBindings.Get(prefs, TwoActions.Set, BindingDevice.Keyboard, "Fire"));
            Assert.Equal(["LB"], InputBindings.Get(prefs, TwoActions.Set, BindingDevice.Gamepad, "Boost"));
            // The other device's table is its own.
            Assert.Equal(["A"], InputBindings.Get(prefs, TwoActions.Set, BindingDevice.Gamepad, "Fire"));
        }
    }

    [Fact]
    public void AKeyOfAnActionListenedToTogetherSwapsAndTheCaptionsSaySo()
    {
        using var prefs = PreferencesStore.InMemory();
        // LeftShift is one of Boost's defaults, so Fire takes it and Boost receives Fire's old
        // Space.
        var result = InputBindings.Bind(prefs, TwoActions.Set, BindingDevice.Keyboard, "Fire", "LeftShift");
        Assert.Equal(BindOutcome.Swapped, result.Outcome);
        Assert.Equal("Fire!: Left Shift. Boost! now uses Space.", result.Message);
        // The menu's action is never listened to with the flight's: it may share their keys.
        Assert.Equal(BindOutcome.Bound, InputBindings.Bind(prefs, TwoActions.Set, BindingDevice.Keyboard, "Submit", "LeftShift").Outcome);
    }

    [Fact]
    public void TheTableSeesAChangeOnceAndAnUnboundActionAsEmpty()
    {
        using var prefs = PreferencesStore.InMemory();
        var table = new BindingTable(TwoActions.Set);
        Assert.True(table.Refresh(prefs));
        Assert.False(table.Refresh(prefs));
        prefs.SetString(InputBindings.StoreKey(BindingDevice.Keyboard, "Fire"), "");
        Assert.True(table.Refresh(prefs));
        Assert.Empty(table.Names(BindingDevice.Keyboard, "Fire"));
        // The refreshes so far returned true, false, true, and only the true ones raise the
        // revision.
        Assert.Equal(2, table.Revision);
        // A value of the wrong type is no binding text: the defaults apply.
        prefs.SetInt(InputBindings.StoreKey(BindingDevice.Keyboard, "Fire"), 3);
        Assert.True(table.Refresh(prefs));
        Assert.Equal(["Space"], table.Names(BindingDevice.Keyboard, "Fire"));
    }

    /// <summary>
    /// Keypad2 gains a space but F5 and RB stay whole, so splitting before every capital or digit
    /// would not do.
    /// </summary>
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

/// <summary>
/// xUnit runs the tests of one collection one after another, so others in it cannot disturb the
/// measurement.
/// </summary>
[Collection(Contrail.Engine.Tests.Support.AllocationMeasurements.Name)]
public class BindingTableAllocationTests
{
    [Fact]
    public void CheckingTheBindingsEveryFrameAllocatesNothingWhileNothingChanges()
    {
        using var prefs = PreferencesStore.InMemory();
        InputBindings.Bind(prefs, TwoActions.Set, BindingDevice.Keyboard, "Fire", "F");
        var table = new BindingTable(TwoActions.Set);
        Assert.Equal(0, Allocations.Measure(() => table.Refresh(prefs)));
    }
}
