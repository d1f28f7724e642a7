namespace Game.Services;

/// <summary>The toasts the ad wrapper shows when a video cannot be shown.</summary>
public static class AdTexts
{
    public const string NoInternet = "No internet connection. Try again";
    public const string NoVideo = "No video available at the moment. Try again later";
    public const string VideoFailed = "Video failed to show. Please retry";
}
