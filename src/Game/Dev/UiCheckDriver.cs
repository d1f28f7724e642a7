using Engine.Core;
using Engine.Tweening;
using Engine.UI;

namespace Game.Dev;

/// <summary>
/// Brings the UI check scene to life: types its typing line, keeps the value labels of its slider and gem
/// counter up to date, counts taps on the play button and opens the dropdown so its list shows.
/// </summary>
public sealed class UiCheckDriver : Behaviour
{
    public const string TypedLine = "Typed <color=#ffd24a>line by line</color>, <b>tags kept whole</b>.";

    public Label? TypingLabel;
    public Label? GemLabel;
    public Label? SliderLabel;
    public Slider? Slider;
    public Button? PlayButton;
    public Dropdown? Dropdown;
    public Image? RadialFill;

    [NonSerialized] private int gems = 1250;

    /// <summary>Taps the play button took.</summary>
    public int Plays { get; private set; }

    protected override void Start()
    {
        TypingLabel?.TweenType(TypedLine, 3f).SetEase(Ease.Linear);
        GemLabel?.SetNumber(gems);
        if (Slider is not null && SliderLabel is not null)
        {
            Slider.OnValueChanged.AddListener(ShowSlider);
            ShowSlider(Slider.Value);
        }
        PlayButton?.OnClick.AddListener(Play);
        Dropdown?.Show();
        RadialFill?.TweenFill(0.7f, 1f).SetEase(Ease.OutCubic);
    }

    private void ShowSlider(float value) => SliderLabel!.SetNumber(value, "0.##");

    private void Play()
    {
        Plays++;
        gems += 10;
        GemLabel?.SetNumber(gems);
    }
}
