namespace Parapet.Engine;

/// <summary>
/// Resolves a relative path taken from data (tables, manifests, scenes) inside its root. Both slash kinds are
/// accepted; rooted paths and ".." segments are refused with a logged error.
/// </summary>
public static class ContainedPath
{
    public static bool TryResolve(string root, string relative, out string fullPath)
    {
        fullPath = string.Empty;
        if (string.IsNullOrWhiteSpace(relative))
        {
            Log.Error("refused an empty data path");
            return false;
        }
        var normalised = relative.Replace('\\', '/');
        if (normalised.StartsWith('/') || Path.IsPathRooted(relative) || normalised.Contains(':'))
        {
            Log.Error($"refused a rooted data path: {relative}");
            return false;
        }
        var segments = normalised.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (segments.Any(s => s == ".."))
        {
            Log.Error($"refused a data path that leaves its folder: {relative}");
            return false;
        }
        fullPath = Path.Combine([Path.GetFullPath(root), .. segments.Where(s => s != ".")]);
        return true;
    }
}
