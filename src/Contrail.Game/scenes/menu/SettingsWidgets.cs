using Contrail.Engine.Audio;
using Contrail.Engine.Objects;
using Contrail.Engine.Storage;
using Contrail.Engine.UI;
using Contrail.Game.Content;
using Contrail.Game.Scenes.Shared;
using Contrail.Game.Settings;

namespace Contrail.Game.Scenes.Menu;

/// <summary>The pieces the settings pages are made of: an opaque page with a title and Back, and rows of switches and choices.</summary>
public static class SettingsWidgets
{
    /// <summary>Where a row's control begins, right of its caption.</summary>
    public const float ControlX = 330f;

    /// <summary>A hidden full-screen page that hides the menu behind it, titled, with a Back button top left.</summary>
    public static SceneObject Page(SceneObject canvas, SettingsPages pages, string name, string title, AudioSource click)
    {
        var page = UiKit.Screen(canvas, name, Colour.Hex(0x0A1524));
        page.Require<Panel>().BlocksPointer = true;
        UiKit.Label(page, "Title", title, UiAnchor.Top, 0, 22, 800, 60, size: 48, shadow: true);
        UiKit.IconButton(page, name.Replace("Page", "Back", StringComparison.Ordinal), GameSprites.Back, UiAnchor.TopLeft, 24, 18, 64, Palette.PanelLight)
            .OnClick(click.Play).OnClick(() => pages.Back());
        pages.Pages.Add(page);
        page.SetActive(false);
        return page;
    }

    public static Label Caption(SceneObject card, string name, string text, float y, float width = 290f, float size = 24f) =>
        UiKit.Label(card, name + "Label", text, UiAnchor.TopLeft, 30, y, width, 44, size: size, align: TextAlign.Left);

    /// <summary>A caption and an On/Off button for an int 0/1 key.</summary>
    public static Button Toggle(SceneObject card, string name, string caption, string key, float y, AudioSource click, float x = ControlX, float captionWidth = 290f, float captionSize = 24f)
    {
        Caption(card, name, caption, y, captionWidth, captionSize);
        var button = UiKit.Button(card, name + "Toggle", "Off", UiAnchor.TopLeft, x, y, 120, 44, Palette.Muted, fontSize: 22);
        var toggle = button.Owner.AddComponent<SettingToggle>(t =>
        {
            t.Key = key;
            t.Button = button;
        });
        button.OnClick(click.Play).OnClick(toggle.Flip);
        return button;
    }

    /// <summary>A caption and a row of buttons, one per option, the stored one lit.</summary>
    public static SettingChoice Choice(SceneObject card, string name, string caption, float y, AudioSource click,
        IReadOnlyList<(string Text, Func<PreferencesStore, bool> IsChosen, Action<PreferencesStore> Choose)> options, float width = 130f)
    {
        Caption(card, name, caption, y);
        var row = card.CreateChild(name + "Choice");
        var choice = row.AddComponent<SettingChoice>();
        for (int i = 0; i < options.Count; i++)
        {
            int index = i;
            var (text, isChosen, choose) = options[i];
            var button = UiKit.Button(card, name + "Option" + i, text, UiAnchor.TopLeft, ControlX + i * (width + 10), y, width, 44, Palette.PanelLight, fontSize: 21);
            button.OnClick(click.Play).OnClick(() => choice.Choose(index));
            choice.Options.Add((button, isChosen, choose));
        }
        return choice;
    }

    /// <summary>Options that each store one int value of a key (read with <paramref name="fallback"/> while absent).</summary>
    public static (string, Func<PreferencesStore, bool>, Action<PreferencesStore>)[] IntOptions(string key, int fallback, IReadOnlyList<(string Text, int Value)> values) =>
        [.. values.Select(v => (v.Text, (Func<PreferencesStore, bool>)(p => p.GetInt(key, fallback) == v.Value), (Action<PreferencesStore>)(p => p.SetInt(key, v.Value))))];
}
