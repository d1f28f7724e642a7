/*
 * Translates between objects and slash-separated name paths within one template or one scene. Find
 * walks down from the root, or from the scene root that the first name picks, one segment at a
 * time; PathOf walks up through the parents and reverses the names. Both refuse a name shared by
 * siblings, so a path from PathOf leads to a single object. The hierarchy is read live on each
 * call, so renaming or moving objects changes the answers.
 */
using Engine.Core;

namespace Engine.Content;

/// <summary>
/// The tree a file's '#' references point into: a template's root (the empty path is the root itself) or a
/// scene's roots (the first name picks a root). Names on a path must be unique among their siblings.
/// </summary>
internal sealed class ReferenceScope
{
    /// <summary>
    /// Exactly one of root and roots is set, by the two factory methods; a null root is what marks
    /// a scene scope.
    /// </summary>
    private readonly GameObject? root;
    private readonly IReadOnlyList<GameObject>? roots;

    private ReferenceScope(GameObject? root, IReadOnlyList<GameObject>? roots)
    {
        this.root = root;
        this.roots = roots;
    }

    public static ReferenceScope ForTemplate(GameObject root) => new(root, null);

    public static ReferenceScope ForScene(IReadOnlyList<GameObject> roots) => new(null, roots);

    /// <summary>The object at <paramref name="path"/>, or null with the reason.</summary>
    public GameObject? Find(string path, out string error)
    {
        error = "";
        GameObject? current = root;
        int start = 0;
        if (root is null)
        {
            if (path.Length == 0)
            {
                error = "a scene has no single root; start the path with a root object's name.";
                return null;
            }
            int slash = path.IndexOf('/');
            var first = slash < 0 ? path : path[..slash];
            current = Unique(roots!, first, out error);
            if (current is null) return null;
            if (slash < 0) return current;
            // In a scene, "Arm/Hand" has used up "Arm" here, so the walk goes on at index 4 with
            // "Hand".
            start = slash + 1;
        }
        else if (path.Length == 0)
        {
            return root;
        }
        while (true)
        {
            int slash = path.IndexOf('/', start);
            var segment = slash < 0 ? path[start..] : path[start..slash];
            var children = current!.Transform.ChildList;
            GameObject? next = null;
            int matches = 0;
            for (int i = 0; i < children.Count; i++)
            {
                // Scans all children even after a match, because the count is needed to detect
                // ambiguity.
                if (children[i].GameObject.Name != segment) continue;
                next ??= children[i].GameObject;
                matches++;
            }
            // The path up to and including this segment, so a failure at B in "A/B/C" is reported
            // as "A/B".
            var at = slash < 0 ? path : path[..slash];
            // Tested before the match count, so "A//B" or a trailing slash is reported as an empty
            // name and not as a missing object.
            if (segment.Length == 0) { error = $"path '{path}' has an empty name."; return null; }
            if (matches == 0) { error = $"no object at '{at}'."; return null; }
            if (matches > 1) { error = $"'{at}' is ambiguous: {matches} siblings share that name."; return null; }
            current = next;
            if (slash < 0) return current;
            start = slash + 1;
        }
    }

    /// <summary>The path of <paramref name="target"/> in this scope, or null when it lies outside it or its path is ambiguous.</summary>
    public string? PathOf(GameObject target)
    {
        var names = new List<string>();
        for (var t = target.Transform; t is not null; t = t.Parent)
        {
            // Reaching the template root ends the walk without adding its name; for the root
            // itself the result is the empty path, which Find maps back to it.
            if (root is not null && t.GameObject == root)
            {
                names.Reverse();
                return string.Join('/', names);
            }
            // This is null only for a parentless object in a template scope, and the next line
            // returns before it is used.
            var siblings = t.Parent is not null ? (IReadOnlyList<GameObject>)t.Parent.ChildList.Select(c => c.GameObject).ToList() : roots;
            if (t.Parent is null && (roots is null || !roots.Contains(t.GameObject))) return null;
            if (siblings!.Count(s => s.Name == t.GameObject.Name) != 1) return null;
            names.Add(t.GameObject.Name);
        }
        if (root is not null) return null;
        // Names were gathered from the target upwards: Hand under Arm gives [Hand, Arm], which
        // becomes "Arm/Hand".
        names.Reverse();
        return string.Join('/', names);
    }

    private static GameObject? Unique(IReadOnlyList<GameObject> candidates, string name, out string error)
    {
        GameObject? found = null;
        int matches = 0;
        for (int i = 0; i < candidates.Count; i++)
        {
            if (candidates[i].Name != name) continue;
            found ??= candidates[i];
            matches++;
        }
        // Two or more matches also return null, so the caller never gets an arbitrary one of them.
        error = matches == 0 ? $"no root object named '{name}'." : matches > 1 ? $"root name '{name}' is ambiguous: {matches} roots share it." : "";
        return matches == 1 ? found : null;
    }
}
