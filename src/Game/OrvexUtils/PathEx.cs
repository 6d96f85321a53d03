namespace OrvexUtils;

/// <summary>Path helpers.</summary>
public static class PathEx
{
    public static bool EndWithDirectorySeparatorChar(string path) => path.EndsWith('\\') || path.EndsWith('/');

    /// <summary>
    /// <paramref name="strFullPath"/> relative to <paramref name="strBasePath"/>, with the backslash as the only
    /// separator. Both slash kinds are read; the paths are compared component by component, ignoring case, and only
    /// whole components match (base "C:\a\b" does not contain "C:\a\bc"). With no common component the full path
    /// comes back as given; a path relative to itself is ".\".
    /// </summary>
    public static string GetRelativePath(string strBasePath, string strFullPath)
    {
        ArgumentNullException.ThrowIfNull(strBasePath);
        ArgumentNullException.ThrowIfNull(strFullPath);

        var baseParts = Components(strBasePath);
        var fullParts = Components(strFullPath);
        if (baseParts.Length == 0) return strFullPath;

        int common = 0;
        while (common < baseParts.Length && common < fullParts.Length
               && string.Equals(baseParts[common], fullParts[common], StringComparison.OrdinalIgnoreCase))
            common++;
        if (common == 0) return strFullPath;

        var result = string.Concat(Enumerable.Repeat("..\\", baseParts.Length - common)) + string.Join('\\', fullParts.Skip(common));
        return result.Length == 0 ? ".\\" : result;
    }

    private static string[] Components(string path)
    {
        var absolute = Absolute(path.Replace('/', '\\'));
        return absolute.Split('\\', StringSplitOptions.RemoveEmptyEntries);
    }

    // A drive path ("C:\...") or a path from the root stays as it is; anything else is taken from the working folder.
    private static string Absolute(string path)
    {
        bool rooted = path.StartsWith('\\') || (path.Length >= 2 && char.IsAsciiLetter(path[0]) && path[1] == ':');
        return rooted ? path : Path.GetFullPath(path.Replace('\\', Path.DirectorySeparatorChar)).Replace('/', '\\');
    }
}
