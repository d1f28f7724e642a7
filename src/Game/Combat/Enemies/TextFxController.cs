using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.Framework;

namespace Game.Combat.Enemies;

/// <summary>
/// Shows floating 3-D words (a picked rune's name) at a point for 4 s of scaled time; each text is its own copy of
/// the template, hidden when its time is up and never reused.
/// </summary>
public sealed class TextFxController : Behaviour
{
    /// <summary>Scaled seconds a text stays shown.</summary>
    public const float ShowSeconds = 4f;

    public GameObject? textPrefab;

    static TextFxController() => StaticState.Register(static () => Instance = null);

    /// <summary>The controller created last.</summary>
    public static TextFxController? Instance { get; private set; }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Shows <paramref name="text"/> at <paramref name="position"/> and hides it 4 s later; returns the text's object. Allocates.</summary>
    public GameObject ShowText(string text, Vector3 position)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (textPrefab is null) throw new InvalidOperationException($"{Name}: the text template is not set.");
        var go = World.Instantiate(textPrefab, Transform);
        go.Transform.Position = position;
        var label = go.GetComponentInChildren<TextMesh>(includeInactive: true)
            ?? throw new InvalidOperationException($"{Name}: the text template '{textPrefab.Name}' has no text.");
        label.Text = text;
        this.DelayRoutine(ShowSeconds, () => go.SetActive(false));
        return go;
    }
}
