/*
 * Checks that rich text is cut by visible characters while its tags stay whole, first through
 * RichText.Reveal directly and then through a typing tween.
 */
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class TextTypingTests
{
    /// <summary>
    /// A `&lt;` that opens no tag counts as visible: in `a&lt;&gt;b` the second visible character
    /// is that `&lt;`, giving `a&lt;`.
    /// </summary>
    [Theory]
    [InlineData("<color=#fff>ab</color>c", 0, "<color=#fff></color>")]
    [InlineData("<color=#fff>ab</color>c", 1, "<color=#fff>a</color>")]
    [InlineData("<color=#fff>ab</color>c", 3, "<color=#fff>ab</color>c")]
    [InlineData("<b>1</b> < 2 <i>x", 3, "<b>1</b> <<i>")]
    [InlineData("a<>b", 2, "a<")]
    public void RevealingKeepsEveryTagAndCountsOnlyVisibleCharacters(string text, int visible, string expected)
    {
        var buffer = Array.Empty<char>();
        Assert.Equal(expected, RichText.Reveal(text, visible, ref buffer));
    }

    [Fact]
    public void TypingShowsOneMoreVisibleCharacterAsTimePasses()
    {
        using var scene = new TweenScene();
        var seen = new List<string>();
        // Four visible characters over 1 s make one per quarter-second frame.
        scene.World.Tweens.TypeText(scene.Data, "<size=40>Hi</size>!!", 1f).SetEase(Ease.Linear).OnUpdate(() => seen.Add(scene.Data.Text));
        scene.Host.RunFrames(4);
        Assert.Equal(new[] { "<size=40>H</size>", "<size=40>Hi</size>", "<size=40>Hi</size>!", "<size=40>Hi</size>!!" }, seen);
    }
}
