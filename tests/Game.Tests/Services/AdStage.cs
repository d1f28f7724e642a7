using Engine.Hosting;
using Engine.UI;
using Game.Framework;

namespace Game.Tests.Services;

/// <summary>
/// The screen manager with its loading shield and the sound manager, placed as the app's first scene places them:
/// what an ad raises, lowers and pauses.
/// </summary>
internal sealed class AdStage
{
    public AdStage(TestHost host)
    {
        Sounds = new HeardSounds(host);
        var screens = host.CreateObject("SceneManager");
        screens.SetActive(false);
        var manager = screens.AddComponent<SceneManager>();
        var shield = host.CreateObject("LoadingShield", screens.Transform);
        shield.SetActive(false);
        Shield = shield.AddComponent<LoadingShield>();
        Shield.image = shield.AddComponent<Image>();
        manager.loadingShield = Shield;
        screens.SetActive(true);
    }

    public HeardSounds Sounds { get; }

    public LoadingShield Shield { get; }

    /// <summary>True from the shield's raise until its lowering fade has ended.</summary>
    public bool ShieldUp => Shield.GameObject.ActiveSelf;

    public float ShieldOpacity => Shield.image!.Color.A;

    public bool AudioPaused => Sounds.Paused;
}
