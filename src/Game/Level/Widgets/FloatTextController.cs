using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Tweening;

namespace Game.Level.Widgets;

/// <summary>
/// Shows short texts that pop up over a baby ("+1", "-1"), sink to a fixed height and fade; each text object is
/// removed once it has faded.
/// </summary>
public sealed class FloatTextController : Behaviour
{
    private const float PopSeconds = 0.2f;
    private const float SinkHeight = 0.6f;
    private const float SinkSeconds = 0.5f;
    private const float FadeSeconds = 0.2f;

    public static FloatTextController? Instance => LevelInstance<FloatTextController>.Current;

    /// <summary>An object with a world text in its children; without one, a plain text object is made.</summary>
    public GameObject? floatTextPrefab;

    public Color addColor = new(0.2f, 0.45f, 1f);
    public Color minusColor = new(1f, 0.2f, 0.2f);


    /// <summary>Shows <paramref name="text"/> at <paramref name="position"/> in the add or the minus colour; returns the text's object, which is destroyed when done. Allocates.</summary>
    public GameObject ShowText(string text, Vector3 position, bool add)
    {
        ArgumentNullException.ThrowIfNull(text);
        var parent = Gameplay.Instance?.Transform ?? Transform;
        GameObject go;
        if (floatTextPrefab is null)
        {
            go = new GameObject(World, "FloatText", parent);
            go.AddComponent<TextMesh>();
        }
        else
        {
            go = World.Instantiate(floatTextPrefab, parent);
        }
        var label = go.GetComponentInChildren<TextMesh>(includeInactive: true)
            ?? throw new InvalidOperationException($"{Name}: the floating text template '{go.Name}' has no text.");
        label.Text = text;
        label.Color = add ? addColor : minusColor;
        var t = go.Transform;
        t.Position = position;
        t.LocalScale = Vector3.Zero;
        t.TweenScale(1f, PopSeconds);
        t.TweenMove(new Vector3(position.X, SinkHeight, position.Z), SinkSeconds)
            .SetDelay(PopSeconds)
            .OnComplete(() => World.Tweens.Float(label.Color.A, 0f, FadeSeconds, a => label.Color = WithAlpha(label.Color, a))
                .SetTarget(t)
                .OnComplete(() => World.Destroy(go)));
        return go;
    }

    protected override void Awake() => LevelInstance<FloatTextController>.Woke(this);

    protected override void OnDestroy()
    {
        LevelInstance<FloatTextController>.Destroyed(this);
    }

    private static Color WithAlpha(Color c, float a) => new(c.R, c.G, c.B, a);
}
