using System.IO.Compression;
using System.Security.Cryptography;

namespace Game.Level.Challenge;

/// <summary>
/// A code as text that survives a chat: "FLC1-" and letters and digits only (no letter that reads as a digit),
/// read in either case, with spaces, line breaks and dashes ignored. Inside: the fields, compressed, and four
/// bytes of their hash, so a code changed by hand or by a chat is told from a game that went differently.
/// </summary>
public static class ChallengeText
{
    public const string Prefix = "FLC1-";

    /// <summary>Far above the longest game's result (a few thousand letters); the reader looks at nothing past it.</summary>
    public const int MaxChars = 64 * 1024;

    /// <summary>The most a code may hold unpacked: every action of the longest recording, with room to spare.</summary>
    public const int MaxPayloadBytes = 1 << 20;

    private const int CheckBytes = 4;

    public static string Encode(ChallengeCode code) => Pack(ChallengePayload.Write(code), check: null);

    /// <summary>The letters of <paramref name="payload"/>, with its own check or the one given (a test's stale one).</summary>
    internal static string Pack(byte[] payload, byte[]? check)
    {
        using var packed = new MemoryStream();
        // The length first: a code cut short by a chat unpacks to less, and is told as cut, not as changed.
        var length = new CodeWriter();
        length.Count((ulong)payload.Length);
        packed.Write(length.ToArray());
        using (var deflate = new DeflateStream(packed, CompressionLevel.SmallestSize, leaveOpen: true)) deflate.Write(payload);
        packed.Write(check ?? Check(payload));
        return Prefix + Base32.Encode(packed.ToArray());
    }

    /// <summary>The code in <paramref name="text"/>, or null with the reason (never an exception, whatever the text).</summary>
    public static ChallengeCode? Decode(string? text, out string problem, out bool changed)
    {
        changed = false;
        try
        {
            var payload = Unpack(text, out changed);
            var code = payload is null ? null : ChallengePayload.Read(payload);
            problem = "";
            return code;
        }
        catch (MalformedCodeException e)
        {
            problem = e.Message;
            return null;
        }
    }

    internal static byte[]? Unpack(string? text, out bool changed)
    {
        changed = false;
        if (string.IsNullOrWhiteSpace(text)) throw new MalformedCodeException("it is empty");
        if (text.Length > MaxChars) throw new MalformedCodeException($"it is {text.Length} characters long; a code is at most {MaxChars}");
        text = text.Trim();
        if (!text.StartsWith(Prefix, StringComparison.OrdinalIgnoreCase)) throw new MalformedCodeException($"it does not start with {Prefix}");
        var packed = Base32.Decode(text.AsSpan(Prefix.Length));
        if (packed.Length <= CheckBytes) throw new MalformedCodeException("it is too short");
        var header = new CodeReader(packed);
        int length = (int)header.Count("length", MaxPayloadBytes);
        int start = header.Position;
        if (start > packed.Length - CheckBytes) throw new MalformedCodeException("it is too short");
        var payload = Inflate(packed.AsSpan(start, packed.Length - CheckBytes - start), length);
        if (payload.Length != length) throw new MalformedCodeException($"it is cut short or run on: it unpacks to {payload.Length} bytes of the {length} it holds");
        // A payload that reads but does not match its check was changed after it was made.
        if (!packed.AsSpan(packed.Length - CheckBytes).SequenceEqual(Check(payload)))
        {
            changed = true;
            throw new MalformedCodeException("it was changed after it was made (its check does not match)");
        }

        return payload;
    }

    private static byte[] Inflate(ReadOnlySpan<byte> packed, int length)
    {
        try
        {
            using var input = new MemoryStream(packed.ToArray());
            using var inflate = new DeflateStream(input, CompressionMode.Decompress);
            // One byte past the length it holds: a code that unpacks without end is refused, never unpacked on.
            var buffer = new byte[length + 1];
            int read = inflate.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
            return buffer[..read];
        }
        catch (InvalidDataException)
        {
            throw new MalformedCodeException("its letters do not unpack (a letter is missing or wrong)");
        }
    }

    private static byte[] Check(byte[] payload) => SHA256.HashData(payload)[..CheckBytes];
}
