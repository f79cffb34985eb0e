using System.Globalization;
using Contrail.Engine.Objects;
using Contrail.Engine.Storage;
using Contrail.Engine.UI;

namespace Contrail.Game.Settings;

/// <summary>A slider of the settings pages for a float key, with its value written beside it (only when it moves).</summary>
public sealed class SettingSlider : Component
{
    public string Key = "";
    public float Default = 1f;
    public Slider Slider = null!;
    public Label Value = null!;

    protected override void OnWake() => Slider.ValueChanged += Save;

    protected override void OnEnabled()
    {
        Slider.SetValueWithoutNotify(Prefs.GetFloatWithin(Key, Slider.Min, Slider.Max, Log, Default));
        Show(Slider.Value);
    }

    private void Save(float value)
    {
        Prefs.SetFloat(Key, value);
        Show(value);
    }

    private void Show(float value) => Value.Text = value.ToString("0.00", CultureInfo.InvariantCulture) + "x";
}
