using System.Collections;
using System.Globalization;
using Engine.Core;
using Engine.Rendering;
using Game.Services;

namespace Game.Framework.Widgets;

/// <summary>
/// A capture run for level previews, placed in the Gameplay screen: each time the screen is built it saves
/// "Preview/Level_NNN.png" of the player's level, then moves to the next level and reloads the screen, up to the
/// level whose number is the length of the level list. The player's saved level is put back when the run ends.
/// </summary>
public sealed class AutoScreenshot : Behaviour
{
    private static bool goNext = true;
    private static int? savedLevel;

    static AutoScreenshot() => StaticState.Register(static () =>
    {
        goNext = true;
        savedLevel = null;
    });

    /// <summary>True while the run moves on to another level after each capture.</summary>
    public static bool GoNext => goNext;

    /// <summary>The preview file of a level.</summary>
    public static string PreviewPath(int level) => string.Format(CultureInfo.InvariantCulture, "Preview/Level_{0:000}.png", level);

    protected override void Start() => StartRoutine(Capture());

    protected override void OnApplicationQuit() => RestoreLevel();

    private IEnumerator Capture()
    {
        yield return null;
        var profile = Profile.Instance;
        if (profile is null) yield break;
        savedLevel ??= profile.Level;
        RenderContext.Of(World).CaptureScreenshot(PreviewPath(profile.Level));
        int count = AssetManager.LevelList.Count;
        // The list's length ends the run, also for a run started at or past it.
        if (!goNext || profile.Level >= count)
        {
            goNext = false;
            RestoreLevel();
            yield break;
        }
        int next = profile.Level + 1;
        if (next >= count) goNext = false;
        profile.Level = next;
        SceneManager.Instance?.ReloadScene(SceneID.Gameplay, null);
    }

    private static void RestoreLevel()
    {
        if (savedLevel is not { } level) return;
        savedLevel = null;
        if (Profile.Instance is { } profile) profile.Level = level;
    }
}
