/*
 * Readies a screenshot folder on waking and builds file names from the player's level, or 0
 * without a profile, and the time to the second, so two names made within one second are equal.
 */
using System.Globalization;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Game.Services;

namespace Game.Framework.Widgets;

/// <summary>The screenshot helper of a camera: makes the "Screenshots" folder and names screenshot files.</summary>
public sealed class Screenshoot : Behaviour
{
    public const string Folder = "Screenshots";

    public Camera? cam;
    public Key key1 = Key.Space;
    public Key key2 = Key.LeftShift;
    public int resWidth = 1920;
    public int resHeight = 1080;

    /// <summary>"Screenshots/screen_{level}_{local time}.png"; reads the wall clock.</summary>
    public static string ScreenShotName() =>
        string.Format(CultureInfo.InvariantCulture, "Screenshots/screen_{0}_{1}.png",
            Profile.Instance?.Level ?? 0, DateTime.Now.ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture));

    protected override void Awake()
    {
        // Replaces any camera assigned beforehand with the one on this object.
        cam = GetComponent<Camera>();
        try
        {
            // Does nothing when the folder exists; I/O and access failures are only logged, so
            // waking still completes.
            Directory.CreateDirectory(Folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            World.Log.Debug($"The screenshot folder cannot be made: {e.Message}");
        }
    }
}
