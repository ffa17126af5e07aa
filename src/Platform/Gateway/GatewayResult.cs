namespace Platform.Gateway;

/// <summary>The result of one gateway call. A verify succeeds with code 100 (verified now) or 101 (verified before).</summary>
public sealed record GatewayResult(GatewayOutcome Outcome, int Code, string Authority, string RefId, string Message)
{
    public bool Succeeded => Outcome == GatewayOutcome.Succeeded;

    public static GatewayResult Failure(GatewayOutcome outcome, string message, string authority = "", int code = 0) =>
        new(outcome, code, authority, "", message);

    public override string ToString() => Succeeded
        ? $"code {Code}{(RefId.Length > 0 ? ", ref id " + RefId : ", authority " + Authority)}"
        : $"{Outcome}{(Code != 0 ? " " + Code : "")} ({Message})";
}
