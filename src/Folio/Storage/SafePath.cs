namespace Folio.Storage;

/// <summary>Joins untrusted names to a root folder so that the result can never leave it.</summary>
public static class SafePath
{
    /// <summary>
    /// True when <paramref name="name"/> can be one path segment: not empty, not "." or "..", no separators,
    /// no drive colon and no control characters.
    /// </summary>
    public static bool IsSafeSegment(string? name) =>
        !string.IsNullOrEmpty(name) && name is not "." and not ".." &&
        name.IndexOfAny(['/', '\\', ':', '\0']) < 0 && !name.Any(char.IsControl);

    /// <summary>
    /// Joins <paramref name="parts"/> (each may hold "/"-separated segments) under <paramref name="root"/>;
    /// throws <see cref="UnsafePathException"/> for a rooted part, an unsafe segment or a result outside the root.
    /// </summary>
    public static string Combine(string root, params string[] parts)
    {
        string fullRoot = Path.GetFullPath(root);
        string path = fullRoot;
        foreach (var part in parts)
        {
            if (part is null || Path.IsPathRooted(part)) throw new UnsafePathException(part ?? "(null)");
            foreach (var segment in part.Split('/'))
            {
                if (!IsSafeSegment(segment)) throw new UnsafePathException(part);
                path = Path.Combine(path, segment);
            }
        }
        if (!IsUnder(fullRoot, path)) throw new UnsafePathException(string.Join("/", parts));
        return path;
    }

    /// <summary>Like <see cref="Combine"/>, but gives false instead of throwing.</summary>
    public static bool TryCombine(string root, out string path, params string[] parts)
    {
        try
        {
            path = Combine(root, parts);
            return true;
        }
        catch (UnsafePathException)
        {
            path = "";
            return false;
        }
    }

    /// <summary>True when <paramref name="path"/> is <paramref name="root"/> or inside it, as written.</summary>
    public static bool IsUnder(string root, string path)
    {
        string fullRoot = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
        string full = Path.GetFullPath(path);
        return full == fullRoot || full.StartsWith(fullRoot + Path.DirectorySeparatorChar, StringComparison.Ordinal);
    }

    /// <summary>
    /// True when <paramref name="path"/> is <paramref name="root"/> or inside it where both really are: symbolic
    /// links on the way are followed first, so a link inside the root to a folder outside it does not count as
    /// inside. For the folders the app writes to.
    /// </summary>
    public static bool IsReallyUnder(string root, string path)
    {
        try
        {
            return IsUnder(RealPath(root), RealPath(path));
        }
        catch (UnsafePathException)
        {
            return false;
        }
    }

    /// <summary>
    /// Like <see cref="Combine"/>, for a place the app writes to: the result's real location, links followed, must
    /// be inside the root's too.
    /// </summary>
    public static string CombineInside(string root, params string[] parts)
    {
        string path = Combine(root, parts);
        if (!IsReallyUnder(root, path)) throw new UnsafePathException(string.Join("/", parts));
        return path;
    }

    /// <summary>Like <see cref="CombineInside"/>, but gives false instead of throwing.</summary>
    public static bool TryCombineInside(string root, out string path, params string[] parts)
    {
        try
        {
            path = CombineInside(root, parts);
            return true;
        }
        catch (UnsafePathException)
        {
            path = "";
            return false;
        }
    }

    /// <summary>
    /// The full path with every symbolic link among its existing parts replaced by where it points; the parts that
    /// do not exist yet are kept as they are.
    /// </summary>
    public static string RealPath(string path) => RealPath(Path.GetFullPath(path), depth: 0);

    private const int MaxLinks = 40;

    private static string RealPath(string full, int depth)
    {
        string root = Path.GetPathRoot(full) ?? "";
        string current = root;
        var segments = full[root.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries);
        for (int i = 0; i < segments.Length; i++)
        {
            string next = Path.Combine(current, segments[i]);
            FileSystemInfo info = new FileInfo(next);
            if (info.LinkTarget is { } target)
            {
                // A loop of links, or a chain too long to be honest, resolves nowhere safe.
                if (depth >= MaxLinks) throw new UnsafePathException(full);
                string pointed = Path.GetFullPath(target, current);
                next = RealPath(pointed, depth + 1);
            }
            current = next;
        }
        return current;
    }
}

public sealed class UnsafePathException(string name) : IOException($"Refused the path \"{name}\": it would leave its folder.");
