namespace Engine.Text;

/// <summary>One laid-out line: runs left to right on screen, positioned inside the text block.</summary>
public sealed class ShapedLine
{
    internal ShapedLine(int start, int length, IReadOnlyList<ShapedRun> runs, float width)
    {
        Start = start;
        Length = length;
        Runs = runs;
        Width = width;
    }

    public int Start { get; }
    public int Length { get; }
    public IReadOnlyList<ShapedRun> Runs { get; }
    public float Width { get; }

    /// <summary>Left edge inside the block after alignment.</summary>
    public float X { get; internal set; }

    /// <summary>Baseline from the block's top.</summary>
    public float Baseline { get; internal set; }
    public float Top { get; internal set; }
}
