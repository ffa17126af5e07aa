namespace Game.Level.Challenge;

/// <summary>Bytes as digits and capital letters without I, L, O and U, which read as 1, 1, 0 and V.</summary>
internal static class Base32
{
    private const string Alphabet = "0123456789ABCDEFGHJKMNPQRSTVWXYZ";

    public static string Encode(ReadOnlySpan<byte> bytes)
    {
        var text = new System.Text.StringBuilder((bytes.Length * 8 + 4) / 5);
        int buffer = 0, bits = 0;
        foreach (byte b in bytes)
        {
            buffer = (buffer << 8) | b;
            bits += 8;
            while (bits >= 5)
            {
                text.Append(Alphabet[(buffer >> (bits - 5)) & 31]);
                bits -= 5;
            }
        }

        if (bits > 0) text.Append(Alphabet[(buffer << (5 - bits)) & 31]);
        return text.ToString();
    }

    /// <summary>Spaces, line breaks and dashes are skipped, as a chat or a reader may add them; O reads as 0, I and L as 1.</summary>
    public static byte[] Decode(ReadOnlySpan<char> text)
    {
        var bytes = new List<byte>(text.Length * 5 / 8);
        int buffer = 0, bits = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c is '-' || char.IsWhiteSpace(c)) continue;
            int v = Value(char.ToUpperInvariant(c));
            if (v < 0) throw new MalformedCodeException($"character {i + 1} after the prefix is not one a code uses");
            buffer = ((buffer << 5) | v) & 0xFFF;
            bits += 5;
            if (bits >= 8)
            {
                bytes.Add((byte)(buffer >> (bits - 8)));
                bits -= 8;
            }
        }

        return bytes.ToArray();
    }

    private static int Value(char c) => c switch
    {
        'O' => 0,
        'I' or 'L' => 1,
        _ => c < 128 ? Alphabet.IndexOf(c) : -1,
    };
}
