using System.Globalization;
using System.Text;

namespace LittleShipyard.Engine.Services;

/// <summary>
/// Which addresses the game may hand to the machine: secure web pages and the app store, nothing else.
/// Anything that could open a local file, run script or reach a plain-text page is refused.
/// </summary>
public static class AddressPolicy
{
    public const int MaxLength = 2048;

    /// <summary>The schemes the game itself uses: the store's web page and the store app.</summary>
    public static IReadOnlyList<string> AllowedSchemes { get; } = ["https", "market"];

    /// <summary>
    /// True when the address may be opened; <paramref name="normalized"/> is then the address with every
    /// character that has no place in an address percent-encoded (one token: no spaces, quotes or backticks).
    /// Otherwise <paramref name="reason"/> says why not.
    /// </summary>
    public static bool TryAccept(string? address, out string normalized, out string reason)
    {
        normalized = string.Empty;
        if (string.IsNullOrWhiteSpace(address))
        {
            reason = "the address is empty";
            return false;
        }

        if (address.Length > MaxLength)
        {
            reason = $"the address is longer than {MaxLength} characters";
            return false;
        }

        foreach (char c in address)
        {
            if (char.IsControl(c))
            {
                reason = "the address contains control characters";
                return false;
            }
        }

        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri))
        {
            reason = "it is not an absolute address";
            return false;
        }

        if (!AllowedSchemes.Contains(uri.Scheme, StringComparer.OrdinalIgnoreCase))
        {
            reason = $"the scheme \"{uri.Scheme}\" is not one the game opens (only {string.Join(" and ", AllowedSchemes)})";
            return false;
        }

        if (uri.Scheme == Uri.UriSchemeHttps && (uri.HostNameType is not (UriHostNameType.Dns or UriHostNameType.IPv4 or UriHostNameType.IPv6) || !string.IsNullOrEmpty(uri.UserInfo)))
        {
            reason = "a web address must name a plain host, without user information";
            return false;
        }

        normalized = Escape(address.Trim());
        if (normalized.Length > MaxLength)
        {
            reason = $"the address is longer than {MaxLength} characters once escaped";
            normalized = string.Empty;
            return false;
        }

        reason = string.Empty;
        return true;
    }

    /// <summary>An address made safe to put in a log line: control characters shown as '?', at most 120 characters.</summary>
    public static string ForLog(string? address)
    {
        if (address is null)
        {
            return "(none)";
        }

        const int Shown = 120;
        string head = address.Length > Shown ? address[..Shown] : address;
        string clean = string.Concat(head.Select(static c => char.IsControl(c) ? '?' : c));
        return address.Length > Shown ? $"\"{clean}...\" ({address.Length} characters)" : $"\"{clean}\"";
    }

    // Unreserved and reserved characters of an address, and '%' of the escapes already in it, pass as they are;
    // anything else (spaces, quotes, backticks, pipes, non-ASCII) goes out as %XX of its UTF-8 bytes.
    private static string Escape(string address)
    {
        const string Kept = "-._~:/?#[]@!$&'()*+,;=%";
        var escaped = new StringBuilder(address.Length);
        Span<byte> utf8 = stackalloc byte[4];
        foreach (var rune in address.EnumerateRunes())
        {
            if (rune.IsAscii && (char.IsAsciiLetterOrDigit((char)rune.Value) || Kept.Contains((char)rune.Value, StringComparison.Ordinal)))
            {
                escaped.Append((char)rune.Value);
                continue;
            }

            int length = rune.EncodeToUtf8(utf8);
            for (int i = 0; i < length; i++)
            {
                escaped.Append('%').Append(utf8[i].ToString("X2", CultureInfo.InvariantCulture));
            }
        }

        return escaped.ToString();
    }
}
