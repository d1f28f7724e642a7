using Engine.Content;
using Engine.Core;

namespace Game.Tests.Level;

/// <summary>
/// The real content with every level list reaching chapter three: entries 13 to 19 name its levels, and the entries
/// between a list's end and 13 repeat its first level. Stands in until the lists hold chapter two whole.
/// </summary>
internal static class ChapterThreeContent
{
    public static readonly string[] Levels = ["Level 13", "Level 14", "Level 15", "Level 16 bonus", "Level 17", "Level 18", "Level 19"];

    public static ResourceStore Install(World world)
    {
        var store = new ResourceStore(world, new Lists(new FolderContentSource(FolderContentSource.DefaultRoot)), new TypeRegistry(typeof(Game.GameScenes).Assembly));
        Resources.Store = store;
        store.InstallSceneResolver();
        return store;
    }

    private sealed class Lists(IContentSource inner) : IContentSource
    {
        public IReadOnlyList<string> Files => inner.Files;

        public byte[] ReadAllBytes(string path)
        {
            var bytes = inner.ReadAllBytes(path);
            if (!path.EndsWith("List.csv", StringComparison.Ordinal) || path.Contains('/', StringComparison.Ordinal)) return bytes;
            var lines = System.Text.Encoding.UTF8.GetString(bytes).Split('\n').Select(l => l.TrimEnd('\r')).Where(l => l.Length > 0).ToList();
            while (lines.Count < 13) lines.Add(lines[1]);
            lines.AddRange(Levels);
            return System.Text.Encoding.UTF8.GetBytes(string.Join('\n', lines) + "\n");
        }
    }
}
