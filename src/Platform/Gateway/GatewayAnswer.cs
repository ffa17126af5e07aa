namespace Platform.Gateway;

/// <summary>A gateway answer: the code and message of "data" or of "errors", and the values that came with it.</summary>
public sealed record GatewayAnswer(int Code, string Message, string Authority, string RefId, bool IsError);
