/*
 * Checks how key bindings for the game's action set are read, changed and restored. Apart from the
 * check on the defaults table, each test opens its own in-memory preferences store, passes it to
 * InputBindings and then reads the bindings back from it, so no test sees another's changes. Key
 * names are compared in order, either joined by commas or as a list, so a swap that puts a key in
 * the wrong slot fails too.
 */
using Contrail.Engine.Input.Bindings;
using Contrail.Engine.Storage;

namespace Contrail.Game.Tests;

/// <summary>The player's actions: what a fresh install plays with, and how the keys of actions flown together swap.</summary>
public class PlayerBindingTests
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
        // The store starts with nothing saved, so the names read back can only come from the
        // defaults.
        using var prefs = PreferencesStore.InMemory();
        Assert.Equal(expected, string.Join(",", InputBindings.Get(prefs, InputActions.Set, device, action)));
        // Looking a binding up must not save it: the store is still empty after the read.
        Assert.Empty(prefs.Entries());
    }

    [Fact]
    public void NoTwoActionsListenedToTogetherShareADefault()
    {
        // An action is not compared with itself, since it would share all its keys. ShareAGroup
        // lets through only pairs that are listened to at once; menu and flight actions may repeat
        // a key.
        foreach (var device in Enum.GetValues<BindingDevice>())
            foreach (var a in InputActions.All)
                foreach (var b in InputActions.All)
                    if (a != b && InputActions.ShareAGroup(a, b))
                        Assert.Empty(BindingDefaults.For(device, a).Intersect(BindingDefaults.For(device, b)));
    }

    /// <summary>
    /// In the first row Fire holds Space and takes LeftShift from Boost. Fire ends with LeftShift
    /// alone, and Space drops into the slot LeftShift left, giving Boost "Space,RightShift".
    /// SteerLeft starts with Left and A: only its first key, Left, is handed over for D, and A is
    /// dropped.
    /// </summary>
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
        var result = InputBindings.Bind(prefs, InputActions.Set, BindingDevice.Keyboard, action, name);
        Assert.Equal(outcome, result.Outcome);
        Assert.Equal(mine, string.Join(",", InputBindings.Get(prefs, InputActions.Set, BindingDevice.Keyboard, action)));
        // The other action is checked in the Bound and Unchanged rows as well, where its keys must
        // stay as they were.
        Assert.Equal(theirs, string.Join(",", InputBindings.Get(prefs, InputActions.Set, BindingDevice.Keyboard, other)));
    }

    [Fact]
    public void AClashIsRefusedWhenTheActionHasNoKeyToGiveInExchange()
    {
        using var prefs = PreferencesStore.InMemory();
        // The pad's steering starts unbound, so it has nothing to hand Fire in return for A.
        var result = InputBindings.Bind(prefs, InputActions.Set, BindingDevice.Gamepad, InputActions.SteerLeft, "A");
        // A swap needs a key to give back. Without one, binding A would leave Fire with nothing on
        // the pad, so the bind is turned down.
        Assert.Equal(BindOutcome.Refused, result.Outcome);
        Assert.Equal("A is already used by Fire.", result.Message);
        // A refusal writes nothing for either action, so a half-made swap would show up here as an
        // entry.
        Assert.Empty(prefs.Entries());
    }

    [Fact]
    public void DefaultsRestoreEveryActionOfThatDeviceOnly()
    {
        using var prefs = PreferencesStore.InMemory();
        // This changes two actions at once: Fire gets LeftShift and Boost gets Space in its place.
        // Restoring Fire alone would leave Space on both, which is why Boost is checked below.
        InputBindings.Bind(prefs, InputActions.Set, BindingDevice.Keyboard, InputActions.Fire, "LeftShift");
        // A change on the other device, which the keyboard restore has to leave in place.
        InputBindings.Bind(prefs, InputActions.Set, BindingDevice.Gamepad, InputActions.Fire, "X");
        InputBindings.RestoreDefaults(prefs, InputActions.Set, BindingDevice.Keyboard);
        Assert.Equal(["Space"], InputBindings.Get(prefs, InputActions.Set, BindingDevice.Keyboard, InputActions.Fire));
        Assert.Equal(["LeftShift", "RightShift"], InputBindings.Get(prefs, InputActions.Set, BindingDevice.Keyboard, InputActions.Boost));
        Assert.Equal(["X"], InputBindings.Get(prefs, InputActions.Set, BindingDevice.Gamepad, InputActions.Fire));
    }
}
