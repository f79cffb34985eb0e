/*
 * Builds the settings page for window and graphics options as one card of six evenly spaced rows.
 * Each row is bound to a DisplayOptions key; multiple-choice rows are given option lists made here
 * from the DisplayOptions tables, so a new size, cap or quality is added there and not in this
 * layout.
 */
using System.Globalization;
using Contrail.Engine.Audio;
using Contrail.Engine.Objects;
using Contrail.Engine.Storage;
using Contrail.Engine.UI;
using Contrail.Game.Content;
using Contrail.Game.Scenes.Shared;
using Contrail.Game.Settings;

namespace Contrail.Game.Scenes.Menu;

/// <summary>The Display page of the settings: full screen, window size, frame cap, vertical sync, graphics quality and the frame-rate readout.</summary>
public static class DisplayPage
{
    public static SceneObject Build(SceneObject canvas, SettingsPages pages, AudioSource click)
    {
        var page = SettingsWidgets.Page(canvas, pages, "DisplayPage", "Display", click);
        var card = UiKit.Panel(page, "Card", UiAnchor.Top, 0, 104, 1000, 540, Palette.PanelDark, outline: true, corner: 24);
        // Rows fall at 34, 112, 190, 268, 346 and 424. The footer's top is at 540 - 22 - 36 = 482,
        // so a seventh row at 502 would run into it.
        const float top = 34f, step = 78f;

        SettingsWidgets.Toggle(card, "FullScreen", "Full screen", DisplayOptions.FullScreenKey, top, click);
        UiKit.Label(card, "FullScreenHint", "F11 switches it too", UiAnchor.TopLeft, SettingsWidgets.ControlX + 140, top, 300, 44, size: 20,
            color: Palette.TextDim, align: TextAlign.Left);

        // A size counts as chosen when width and height both match what is stored, so a stored
        // size outside the list marks no option. Choosing writes both keys together.
        var sizes = DisplayOptions.WindowSizes.Select(s => (
            Text: string.Create(CultureInfo.InvariantCulture, $"{s.Width} x {s.Height}"),
            IsChosen: (Func<PreferencesStore, bool>)(p => DisplayOptions.Read(p) is var o && o.Width == s.Width && o.Height == s.Height),
            Choose: (Action<PreferencesStore>)(p => { p.SetInt(DisplayOptions.WidthKey, s.Width); p.SetInt(DisplayOptions.HeightKey, s.Height); }))).ToArray();
        var sizeChoice = SettingsWidgets.Choice(card, "WindowSize", "Window size", top + step, click, sizes, width: 190);
        sizeChoice.Owner.AddComponent<WindowSizesThatFit>(f =>
        {
            // Pairs button i with window size i. This holds because sizes was projected from
            // WindowSizes in order; filtering or sorting one of them would pair buttons with the
            // wrong sizes.
            for (int i = 0; i < sizes.Length; i++) f.Options.Add((sizeChoice.Options[i].Button, DisplayOptions.WindowSizes[i]));
        });

        // A cap of 0 is stored as 0 but shown as "Uncapped"; 60 would show as "60".
        var caps = DisplayOptions.FrameCaps.Select(c => (c == 0 ? "Uncapped" : c.ToString(CultureInfo.InvariantCulture), c)).ToArray();
        SettingsWidgets.Choice(card, "FrameCap", "Frame cap", top + 2 * step, click,
            SettingsWidgets.IntOptions(DisplayOptions.FrameCapKey, DisplayOptions.DefaultFrameCap, caps), width: 112);

        SettingsWidgets.Toggle(card, "VSync", "Vertical sync", DisplayOptions.VSyncKey, top + 3 * step, click);

        // The value stored is the name's position, so the third name stores 2. Reordering
        // QualityNames changes what players' saved numbers mean.
        var qualities = DisplayOptions.QualityNames.Select((n, i) => (n, i)).ToArray();
        SettingsWidgets.Choice(card, "Quality", "Graphics quality", top + 4 * step, click,
            SettingsWidgets.IntOptions(DisplayOptions.QualityKey, DisplayOptions.HighQuality, qualities), width: 150);

        SettingsWidgets.Toggle(card, "ShowFps", "Frame-rate readout", DisplayOptions.ShowFpsKey, top + 5 * step, click);

        UiKit.Label(card, "Footer", "Changes apply at once and are kept for the next start.", UiAnchor.Bottom, 0, -22, 900, 36, size: 21, color: Palette.TextDim);
        return page;
    }
}
