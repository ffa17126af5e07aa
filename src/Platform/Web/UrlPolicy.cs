using System.Text;

namespace Platform.Web;

/// <summary>Which addresses may leave the game: web pages, the store review pages and the player's own folders, nothing else.</summary>
public static class UrlPolicy
{
    public static readonly IReadOnlyList<string> Schemes = ["http", "https", "bazaar", "myket", "market"];

    /// <summary>True when <paramref name="url"/> may be opened; a refusal is logged with its reason.</summary>
    public static bool Admit(string? url)
    {
        if (IsAllowed(url, out string reason)) return true;
        Engine.Diagnostics.Log.Warning($"url not opened: {reason}: '{Printable(url)}'");
        return false;
    }

    /// <summary>True when <paramref name="url"/> may be opened; otherwise <paramref name="reason"/> says why not.</summary>
    public static bool IsAllowed(string? url, out string reason)
    {
        reason = "";
        if (string.IsNullOrEmpty(url))
        {
            reason = "the address is empty";
            return false;
        }

        foreach (char c in url)
        {
            if (char.IsControl(c) || char.IsWhiteSpace(c))
            {
                reason = "the address has spaces or control characters";
                return false;
            }
        }

        int colon = url.IndexOf("://", StringComparison.Ordinal);
        string scheme = colon > 0 ? url[..colon].ToLowerInvariant() : "";
        if (!Schemes.Contains(scheme))
        {
            reason = colon > 0 ? $"the scheme '{scheme}' is not one the game opens" : "the address is not absolute";
            return false;
        }

        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Host.Length == 0)
        {
            reason = "the address is malformed";
            return false;
        }

        return true;
    }

    /// <summary>
    /// True when <paramref name="folder"/> is an existing folder named by its full path, so that the opener
    /// cannot be handed a program, a file or an option; a refusal is logged.
    /// </summary>
    public static bool AdmitFolder(string? folder)
    {
        string reason = "";
        if (string.IsNullOrEmpty(folder) || !Path.IsPathFullyQualified(folder)) reason = "the folder is not a full path";
        else if (folder.Any(char.IsControl)) reason = "the folder has control characters";
        else if (!Directory.Exists(folder)) reason = "there is no such folder";
        if (reason.Length == 0) return true;
        Engine.Diagnostics.Log.Warning($"folder not opened: {reason}: '{Printable(folder)}'");
        return false;
    }

    /// <summary>The address as a log line may show it: control characters escaped, long ones cut.</summary>
    public static string Printable(string? url)
    {
        if (url is null) return "";
        var text = new StringBuilder(Math.Min(url.Length, 200));
        foreach (char c in url.AsSpan(0, Math.Min(url.Length, 200)))
        {
            if (char.IsControl(c)) text.Append($"\\u{(int)c:x4}");
            else text.Append(c);
        }

        if (url.Length > 200) text.Append('…');
        return text.ToString();
    }
}
