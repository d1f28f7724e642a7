namespace Engine.Storage;

/// <summary>The folder conventions <see cref="AppFolders"/> follows.</summary>
internal enum HostPlatform
{
    Unix,
    Windows,
    MacOS,
}
