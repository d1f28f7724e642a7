namespace Game.Platform;

/// <summary>The device's own services outside any SDK: opening an address in the system's browser or app, and quitting the app.</summary>
public interface IDevice
{
    /// <summary>Hands <paramref name="address"/> to the system, which opens it in the app that claims it or the browser.</summary>
    void OpenUrl(string address);

    /// <summary>Ends the app.</summary>
    void Quit();
}
