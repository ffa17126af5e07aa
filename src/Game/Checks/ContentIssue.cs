namespace Game.Checks;

/// <summary>One fault in a content file, printed in the compiler's style.</summary>
public sealed record ContentIssue(string File, string Message)
{
    public override string ToString() => $"{File}: error: {Message}";
}
