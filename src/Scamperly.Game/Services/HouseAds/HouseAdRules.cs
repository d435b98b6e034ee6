using System.Collections.Immutable;

namespace Scamperly.Game.Services.HouseAds;

/// <summary>
/// What a house-ad document may ask for: cache file names from a safe alphabet that stay inside the
/// cache folder, pictures only over http(s) from a known host, and store addresses built from a
/// package name alone.
/// </summary>
public static class HouseAdRules
{
    /// <summary>Longest picture accepted, in bytes.</summary>
    public const int MaxPictureBytes = 2 * 1024 * 1024;

    /// <summary>Widest or tallest picture accepted, in pixels.</summary>
    public const int MaxPictureSide = 2048;

    /// <summary>A name made only of A-Z, a-z, 0-9, '_' and '-', 1 to 64 characters.</summary>
    public static bool IsSafeName(string? name) =>
        !string.IsNullOrEmpty(name) && name.Length <= 64 && name.All(c => c is (>= 'A' and <= 'Z') or (>= 'a' and <= 'z') or (>= '0' and <= '9') or '_' or '-');

    /// <summary>A store package identifier: dot-separated parts of letters, digits and '_'.</summary>
    public static bool IsPackageName(string? name) =>
        !string.IsNullOrEmpty(name) && name.Length <= 128
        && name.Split('.').All(part => part.Length > 0 && part.All(c => char.IsAsciiLetterOrDigit(c) || c == '_'));

    /// <summary>The full path of a cache file, or null when the name is unsafe or the path leaves the folder.</summary>
    public static string? CacheFile(string folder, string fileName)
    {
        if (!fileName.EndsWith(".png", StringComparison.Ordinal) && fileName != "advertCache.txt")
        {
            return null;
        }

        string stem = fileName.EndsWith(".png", StringComparison.Ordinal) ? fileName[..^4] : "advertCache";
        if (!IsSafeName(stem))
        {
            return null;
        }

        string root = Path.GetFullPath(folder);
        string full = Path.GetFullPath(Path.Combine(root, fileName));
        string prefix = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        return full.StartsWith(prefix, StringComparison.Ordinal) ? full : null;
    }

    /// <summary>Whether a picture may be fetched from the address: http(s), to one of the hosts.</summary>
    public static bool IsAllowedPictureUrl(string? url, ImmutableArray<string> hosts)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri))
        {
            return false;
        }

        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
        {
            return false;
        }

        return uri.UserInfo.Length == 0 && hosts.Contains(uri.Host, StringComparer.OrdinalIgnoreCase);
    }

    /// <summary>The store page of a package for the edition, or null for a package name that is not one.</summary>
    public static string? StoreUrl(string package, AmazonSwitchType edition)
    {
        if (!IsPackageName(package))
        {
            return null;
        }

        string escaped = Uri.EscapeDataString(package);
        return edition == AmazonSwitchType.NOT_AMAZON
            ? "https://play.google.com/store/apps/details?id=" + escaped
            : "https://www.amazon.com/gp/mas/dl/android?p=" + escaped;
    }
}
