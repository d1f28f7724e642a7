/*
 * Builds slider rows and copies their values to and from the stored settings. Awake wires the
 * controls, adds the built-in option and only then loads, so a stored value replaces the starting
 * one. AddOption registers each row by id, and Load and Save walk those ids. A row added after
 * Awake keeps its given value until the next Load.
 */
using System.Globalization;
using Engine.Core;
using Engine.UI;
using Game.Framework.Widgets;
using Game.Platform;
using Game.Services;

namespace Game.Screens.DevTools;

/// <summary>
/// A developer panel of tuning sliders whose values live in the stored settings, one float per option under
/// "tunning_" + id. It starts hidden behind its toggle.
/// </summary>
public sealed class UITuning : Behaviour
{
    /// <summary>
    /// The id completes the stored key, as in "tunning_Draw Speed", so changing this prefix or an
    /// option's id leaves values already saved under the old key unread.
    /// </summary>
    public const string KeyPrefix = "tunning_";
    public const string DrawSpeed = "Draw Speed";

    public Toggle? toggleHide;
    public Button? btnSave;
    public Button? btnLoad;
    public GameObject? TunningPanel;

    /// <summary>The template of one slider row.</summary>
    public GameObject? rowTemplate;
    public Transform? content;

    [NonSerialized] public readonly Dictionary<string, UISlider> dictUISlider = new(StringComparer.Ordinal);
    [NonSerialized] public readonly List<string> listKey = new();

    protected override void Awake()
    {
        toggleHide?.OnValueChanged.AddListener(ShowPanel);
        btnSave?.OnClick.AddListener(Save);
        btnLoad?.OnClick.AddListener(Load);
        if (toggleHide is not null) toggleHide.IsOn = false;
        // Called directly as well as through the toggle's listener, so the panel is hidden even
        // when no toggle is assigned.
        ShowPanel(false);
        float capping = Config.Instance?.InterstitialCappingTime ?? 0f;
        AddOption(DrawSpeed, capping, 1f, 10f, _ => World.Log.Error("Change Config.Instance.InterstitialCappingTime here"));
        Load();
    }

    /// <summary>Adds a row; an id already there is refused with a logged error.</summary>
    public void AddOption(string id, float value, float min, float max, Action<float>? callback)
    {
        ArgumentNullException.ThrowIfNull(id);
        // Checked before the row is instantiated, so a refused duplicate leaves no extra row in
        // the panel.
        if (dictUISlider.ContainsKey(id))
        {
            World.Log.Error(string.Format(CultureInfo.InvariantCulture, "Already added this key: {0}", id));
            return;
        }
        // Awake adds an option itself, so a panel lacking either one throws there, before Load
        // runs.
        if (rowTemplate is null || content is null) throw new InvalidOperationException($"{Name}: the tuning panel has no row template or content.");
        var row = World.Instantiate(rowTemplate, content);
        row.Name = id;
        row.Transform.LocalScale = System.Numerics.Vector3.One;
        row.SetActive(true);
        var slider = row.GetComponent<UISlider>() ?? throw new InvalidOperationException($"{Name}: the row template has no UISlider.");
        slider.Init(id, value, min, max, callback);
        // The dictionary and the list are filled together, which lets Load and Save index the
        // dictionary by listed id without a check.
        dictUISlider.Add(id, slider);
        listKey.Add(id);
    }

    public void Load()
    {
        var settings = PlatformServices.Settings;
        foreach (var id in listKey)
        {
            // An option with no stored value keeps its slider where it is; reading it anyway would
            // yield a default instead.
            if (settings.HasKey(KeyPrefix + id))
            {
                var slider = dictUISlider[id];
                slider.SetValue(settings.GetFloat(KeyPrefix + id));
                World.Log.Info(string.Format(CultureInfo.InvariantCulture, "Load {0} = {1}", id, slider.value));
            }
            else
            {
                World.Log.Info(string.Format(CultureInfo.InvariantCulture, "Doesn't has key {0}", id));
            }
        }
    }

    public void Save()
    {
        var settings = PlatformServices.Settings;
        foreach (var id in listKey)
        {
            float value = dictUISlider[id].value;
            settings.SetFloat(KeyPrefix + id, value);
            World.Log.Info(string.Format(CultureInfo.InvariantCulture, "Save {0} = {1}", id, value));
        }
    }

    private void ShowPanel(bool show) => TunningPanel?.SetActive(show);
}
