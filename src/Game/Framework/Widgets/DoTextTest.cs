using Engine.Core;
using Engine.UI;

namespace Game.Framework.Widgets;

/// <summary>Types a test line into its text over ten seconds, to check the typing tween and rich text.</summary>
public sealed class DoTextTest : Behaviour
{
    public const string TestLine = "ji j adfl; a;dkf;adkf ;l akdf!";
    public const float TypingSeconds = 10f;

    public Label? text;

    protected override void Start()
    {
        if (text is null) return;
        text.RichText = true;
        text.TweenType(TestLine, TypingSeconds);
    }
}
