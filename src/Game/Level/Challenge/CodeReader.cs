using System.Text;

namespace Game.Level.Challenge;

/// <summary>
/// Reads a code's fields from bytes that came from anywhere: every read is checked against the bytes left and
/// the field's bounds, and the first fault stops the reading with a line that names the field.
/// </summary>
internal sealed class CodeReader(byte[] bytes)
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
    private int _at;

    public bool AtEnd => _at == bytes.Length;

    public int Position => _at;

    public int Byte(string field)
    {
        if (_at >= bytes.Length) throw new MalformedCodeException($"it ends before its {field}");
        return bytes[_at++];
    }

    public long Count(string field, long most)
    {
        ulong n = 0;
        for (int shift = 0; ; shift += 7)
        {
            // Ten groups hold any 64-bit number; more is no number this game writes.
            if (shift > 63) throw new MalformedCodeException($"its {field} is not a number");
            int b = Byte(field);
            n |= (ulong)(b & 0x7F) << shift;
            if ((b & 0x80) == 0) break;
        }

        if (n > (ulong)most) throw new MalformedCodeException($"its {field} ({n}) is above {most}");
        return (long)n;
    }

    public long Signed(string field, long least, long most)
    {
        ulong z = (ulong)Count(field, long.MaxValue);
        long n = (long)(z >> 1) ^ -(long)(z & 1);
        if (n < least || n > most) throw new MalformedCodeException($"its {field} ({n}) is outside {least} to {most}");
        return n;
    }

    public string Text(string field, int maxBytes)
    {
        int length = (int)Count(field + "'s length", maxBytes);
        if (length > bytes.Length - _at) throw new MalformedCodeException($"it ends inside its {field}");
        string s;
        try
        {
            s = StrictUtf8.GetString(bytes, _at, length);
        }
        catch (DecoderFallbackException)
        {
            throw new MalformedCodeException($"its {field} is not text");
        }

        _at += length;
        foreach (char c in s)
        {
            if (char.IsControl(c)) throw new MalformedCodeException($"its {field} holds a control character");
        }

        return s;
    }
}
