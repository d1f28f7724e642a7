namespace Game.Platform;

/// <summary>The device's package manager, asked whether another app can be launched.</summary>
public interface IInstalledApps
{
    /// <summary>True when the package manager has a launch intent for <paramref name="bundleId"/>.</summary>
    bool HasLaunchIntent(string bundleId);
}
