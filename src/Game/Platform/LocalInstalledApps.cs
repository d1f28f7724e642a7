namespace Game.Platform;

/// <summary>The desktop stand-in of the package manager: no other app is ever installed.</summary>
public sealed class LocalInstalledApps : IInstalledApps
{
    public bool HasLaunchIntent(string bundleId) => false;
}
