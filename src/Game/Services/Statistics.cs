/*
 * Keeps the flag in a field that is loaded on waking, so reads do not touch the settings, while
 * each set also writes 1 or 0 to them.
 */
using Game.Framework;
using Game.Platform;

namespace Game.Services;

/// <summary>Whether the rating request has been shown, kept in the stored settings.</summary>
public sealed class Statistics : Singleton<Statistics>
{
    public const string RATING_REQUEST_SHOWN = "RatingRequestShown";

    private bool ratingRequestShown;

    public bool RatingRequestShown
    {
        get => ratingRequestShown;
        set
        {
            ratingRequestShown = value;
            PlatformServices.Settings.SetInt(RATING_REQUEST_SHOWN, value ? 1 : 0);
        }
    }

    /// <summary>
    /// A missing key reads as 0, hence false.
    /// </summary>
    protected override void OnAwake() => ratingRequestShown = PlatformServices.Settings.GetInt(RATING_REQUEST_SHOWN, 0) > 0;
}
