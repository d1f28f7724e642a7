using Engine.Core;
using Engine.UI;
using Game.Platform;
using Game.Services;

namespace Game.Dev;

/// <summary>Starts the ad wrapper and its views, asks for one rewarded video and writes its outcome on screen.</summary>
public sealed class AdsCheckDriver : Behaviour
{
    public const string Placement = "ads_check";
    public const string WaitingText = "Waiting for the video...";
    public const string ResultPrefix = "Rewarded video: ";

    public Label? ResultLabel;

    /// <summary>The outcome of the request, once it came.</summary>
    public RewardedVideoState? Result { get; private set; }

    protected override void Start()
    {
        PlatformViews.Ensure(World);
        if (ResultLabel is not null) ResultLabel.Text = WaitingText;
        var ads = Ads.Instance;
        if (ads is null) return;
        ads.Init();
        ads.ShowRewardedVideo(Placement, OnResult);
    }

    private void OnResult(RewardedVideoState state)
    {
        Result = state;
        if (ResultLabel is not null) ResultLabel.Text = ResultPrefix + state;
    }
}
