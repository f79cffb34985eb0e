using Contrail.Engine.Input.Bindings;
using Contrail.Engine.Objects;
using Contrail.Engine.Storage;
using Contrail.Engine.UI;
using Contrail.Game.Content;
using Contrail.Game.Scenes.Shared;

namespace Contrail.Game.Scenes.Mode2;

/// <summary>The panels of the combat scene beyond the shared ones: the level's briefing and the out-of-ammunition offers.</summary>
public static class Mode2Panels
{
    /// <summary>The briefing that opens every level with the game frozen; its button (or Enter) starts the fight.</summary>
    public static (SceneObject panel, Button start) Instruction(SceneObject canvas, Action start, PreferencesStore prefs)
    {
        var (screen, card) = UiKit.Modal(canvas, "InstructionPanel", "Air combat", 860, 520);
        screen.SetActive(true);
        string Key(string action) => KeyWords.For(prefs, action);
        UiKit.Label(card, "Body", "Shoot down every enemy aircraft. More arrive as the first fall; blue wingmen may help.\n" +
            $"Steer {Key(InputActions.SteerLeft)} and {Key(InputActions.SteerRight)};  nose down (push) {Key(InputActions.PitchUp)};  nose up (pull) {Key(InputActions.PitchDown)}\n" +
            $"Fire {Key(InputActions.Fire)};  switch weapon {Key(InputActions.SwitchWeapon)};  boost {Key(InputActions.Boost)};  next target {Key(InputActions.TargetNext)}\n" +
            "Red arrows at the edge point to enemies off the screen, the radar's chevrons to those above or below.\n" +
            "Put the crosshair on the yellow lead ring to hit with the gun; missiles lock as the ring closes.\nStay above 500!",
            UiAnchor.Top, 0, 90, 820, 280, size: 21, color: Palette.TextDim);
        var go = UiKit.Button(card, "StartButton", "Start", UiAnchor.Bottom, 0, -34, 320, 80, Palette.Success, GameSprites.Play);
        go.Shortcut = "Submit";
        go.SecondShortcut = "Back"; // Esc puts the briefing away too: the pause button is one press further
        go.OnClick(start);
        return (screen, go);
    }

    /// <summary>
    /// The out-of-ammunition panel of weapon <paramref name="weapon"/>: a video refills it (reward
    /// <paramref name="rewardCode"/>); restart and home leave the level, so a player never sits frozen on it.
    /// </summary>
    public static SceneObject OutOfAmmo(SceneObject canvas, int weapon, string name, int rewardCode, gameplaymangerMode2 m, InappPurchaseMode2 store)
    {
        var (screen, card) = UiKit.Modal(canvas, $"NoAmmoPanel{weapon}", $"Out of {name}!", 640, 440);
        UiKit.Label(card, "Body", $"Watch a video to reload your {name}.", UiAnchor.Top, 0, 96, 580, 40, size: 24, color: Palette.TextDim);
        UiKit.Button(card, "RefillButton", "Reload", UiAnchor.Top, -140, 170, 260, 76, Palette.Success, GameSprites.Video).OnClick(() => m.WAtchAd(rewardCode));
        store.buttonsAllInApp.Add(UiKit.Button(card, "BuyUnlimited", "Unlimited", UiAnchor.Top, 140, 170, 260, 76, Palette.Accent, GameSprites.Cart)
            .OnClick(() => store.Buy(weapon)));
        UiKit.Button(card, "RestartButton", "Restart", UiAnchor.Bottom, -130, -34, 230, 76, Palette.Accent, GameSprites.Restart).OnClick(m.Restart_Btn);
        UiKit.BackKey(UiKit.Button(card, "HomeButton", "Home", UiAnchor.Bottom, 130, -34, 230, 76, Palette.Muted, GameSprites.Home)).OnClick(m.Home_Btn);
        return screen;
    }
}
