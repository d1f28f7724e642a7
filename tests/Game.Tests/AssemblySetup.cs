using System.Runtime.CompilerServices;
using Engine.Storage;

// The game's services are process-wide statics that every test resets: tests must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Game.Tests;

internal static class AssemblySetup
{
    /// <summary>Points the default folders at a scratch folder, so a test that forgets its own never touches the user's files.</summary>
    [ModuleInitializer]
    internal static void RedirectFolders()
    {
        string root = Path.Combine(Path.GetTempPath(), "game-tests-" + Environment.ProcessId);
        Environment.SetEnvironmentVariable(AppFolders.DataDirVariable, Path.Combine(root, "data"));
        Environment.SetEnvironmentVariable(AppFolders.ConfigDirVariable, Path.Combine(root, "config"));
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try
            {
                if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
            }
            catch (IOException)
            {
            }
        };
    }
}
