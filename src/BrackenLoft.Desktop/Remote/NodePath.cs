using BrackenLoft.Platform.Scene;

namespace BrackenLoft.Desktop.Remote;

/// <summary>
/// Finds a node by a path of names, "Grid/(3,4)" or just "Claim": the first shown node, in drawing order, whose
/// name is the path's last and that has ancestors named by the rest of it, in order from the root (not
/// necessarily each other's parents).
/// </summary>
internal static class NodePath
{
    public static Node? Find(Node root, string path)
    {
        string[] names = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        return names.Length == 0 ? null : Search(root, names);
    }

    private static Node? Search(Node node, string[] names)
    {
        foreach (Node child in node.Children)
        {
            if (!child.IsLive)
                continue;
            if (child.Name == names[^1] && HasAncestors(child, names))
                return child;
            if (Search(child, names) is { } found)
                return found;
        }
        return null;
    }

    private static bool HasAncestors(Node node, string[] names)
    {
        int wanted = names.Length - 2;
        for (Node? up = node.Parent; up is not null && wanted >= 0; up = up.Parent)
        {
            if (up.Name == names[wanted])
                wanted--;
        }
        return wanted < 0;
    }
}
