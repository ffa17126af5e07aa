/*
 * Decides whether the address a browser came back to belongs to one payment, and reads the two
 * values the gateway added. TryParse compares scheme, host, port and path with the callback
 * address, then strips the callback's own query pairs from the front and accepts only the two that
 * are left. It keeps no state, and on false the out values may hold a part already read.
 */
namespace Platform.Gateway;

/// <summary>Reads a return address: it must be the payment's callback address plus exactly Authority and Status.</summary>
public static class GatewayReturn
{
    public static bool TryParse(string returnAddress, string callbackUrl, out string authority, out string status)
    {
        authority = "";
        status = "";
        if (!Uri.TryCreate(returnAddress, UriKind.Absolute, out var back) || !Uri.TryCreate(callbackUrl, UriKind.Absolute, out var expected)) return false;
        bool sameAddress = string.Equals(back.Scheme, expected.Scheme, StringComparison.OrdinalIgnoreCase)
            && string.Equals(back.Host, expected.Host, StringComparison.OrdinalIgnoreCase)
            && back.Port == expected.Port
            && string.Equals(back.AbsolutePath.TrimEnd('/'), expected.AbsolutePath.TrimEnd('/'), StringComparison.Ordinal)
            && back.UserInfo.Length == 0;
        if (!sameAddress) return false;

        // The callback's own query values, if it has any, come first and are not ours to read.
        var own = Values(expected.Query);
        var values = Values(back.Query);
        // Pairs must match in order: for a callback ending in ?x=1, the return
        // ?x=1&Authority=A1&Status=OK leaves two pairs, while ?Authority=A1&Status=OK&x=1 is
        // refused at once.
        foreach (var pair in own)
        {
            if (values.Count == 0 || values[0] != pair) return false;
            values.RemoveAt(0);
        }

        if (values.Count != 2) return false;
        foreach (var (name, value) in values)
        {
            // The Length tests send a repeated name to the last branch, so two Authority values
            // are refused; the two names may come in either order.
            if (name == GatewayProtocol.AuthorityQuery && authority.Length == 0) authority = value;
            else if (name == GatewayProtocol.StatusQuery && status.Length == 0) status = value;
            else return false;
        }

        return authority.Length > 0 && status.Length > 0;
    }

    private static List<(string Name, string Value)> Values(string query)
    {
        var list = new List<(string, string)>();
        foreach (string part in query.TrimStart('?').Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            int eq = part.IndexOf('=');
            string name = eq < 0 ? part : part[..eq];
            string value = eq < 0 ? "" : part[(eq + 1)..];
            list.Add((Uri.UnescapeDataString(name.Replace('+', ' ')), Uri.UnescapeDataString(value.Replace('+', ' '))));
        }

        return list;
    }
}
