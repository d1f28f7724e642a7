using System.Globalization;
using Engine.Core;
using Engine.UI;

namespace Game.Framework.Widgets;

/// <summary>A labelled tuning row: a slider between two bounds, its value as a number ("0.##"), and a callback for every new value.</summary>
public sealed class UISlider : Behaviour
{
    public Label? txtName;
    public Slider? slider;
    public Label? txtNumb;
    public float minValue;
    public float maxValue = 1f;
    public Action<float>? onValueChanged;

    private float _curvalue;
    private Action<float>? changed;

    public float value => _curvalue;

    /// <summary>Labels the row, sets its bounds and callback, then its value, which reports like any change.</summary>
    public void Init(string name, float value, float min, float max, Action<float>? callback)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (txtName is not null) txtName.Text = name;
        minValue = min;
        maxValue = max;
        onValueChanged = callback;
        Listen();
        var control = Control;
        control.MinValue = min;
        control.MaxValue = max;
        control.Value = value;
    }

    public void SetValue(float v) => Control.Value = v;

    protected override void Awake() => Listen();

    // Also from Init: a row made and set up before its wake (inside another component's wake) still reports.
    private void Listen()
    {
        if (slider is null) return;
        slider.OnValueChanged.RemoveAllListeners();
        slider.OnValueChanged.AddListener(changed ??= OnValueChanged);
    }

    private Slider Control => slider ?? throw new InvalidOperationException($"{Name}: the tuning row has no slider.");

    private void OnValueChanged(float v)
    {
        _curvalue = v;
        if (txtNumb is not null) txtNumb.Text = v.ToString("0.##", CultureInfo.InvariantCulture);
        onValueChanged?.Invoke(v);
    }
}
