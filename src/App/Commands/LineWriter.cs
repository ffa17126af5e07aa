/*
 * Collects characters until a newline and passes the line on without its ending, on the writing
 * thread.
 */
using System.Text;

namespace App.Commands;

/// <summary>A writer that hands each finished line over as soon as it is written.</summary>
internal sealed class LineWriter : TextWriter
{
    private readonly Action<string> _onLine;
    private readonly StringBuilder _line = new();

    public LineWriter(Action<string> onLine) => _onLine = onLine;

    public override Encoding Encoding => Encoding.UTF8;

    public override void Write(char value)
    {
        if (value == '\n')
        {
            string line = _line.ToString().TrimEnd('\r');
            // Emptied before the callback, so a line whose callback throws is not handed over
            // again.
            _line.Clear();
            _onLine(line);
            return;
        }

        _line.Append(value);
    }

    /// <summary>
    /// Hands over a last line without a newline; called mid-line, it splits that line.
    /// </summary>
    public override void Flush()
    {
        if (_line.Length == 0) return;
        string line = _line.ToString();
        _line.Clear();
        _onLine(line);
    }
}
