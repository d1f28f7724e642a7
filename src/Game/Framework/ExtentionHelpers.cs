/*
 * Lets a SceneID give its name by forwarding to SceneNames.GetSceneName.
 */
namespace Game.Framework;

public static class ExtentionHelpers
{
    /// <inheritdoc cref="SceneNames.GetSceneName"/>
    public static string GetName(this SceneID id) => SceneNames.GetSceneName(id);
}
