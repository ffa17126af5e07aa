using System.Text;

namespace Game.Level.Challenge;

/// <summary>Writes a code's fields compactly: unsigned numbers in 7-bit groups, signed ones zig-zagged, texts by length.</summary>
internal sealed class CodeWriter
{
    private readonly MemoryStream _bytes = new();

    public void Byte(int b) => _bytes.WriteByte((byte)b);

    public void Count(ulong n)
    {
        while (n >= 0x80)
        {
            _bytes.WriteByte((byte)(n | 0x80));
            n >>= 7;
        }

        _bytes.WriteByte((byte)n);
    }

    public void Signed(long n) => Count((ulong)((n << 1) ^ (n >> 63)));

    public void Text(string? s)
    {
        var bytes = Encoding.UTF8.GetBytes(s ?? "");
        Count((ulong)bytes.Length);
        _bytes.Write(bytes);
    }

    public byte[] ToArray() => _bytes.ToArray();
}
