namespace Platform.Billing;

/// <summary>How a billing call ended: success with its data, or a failure with the store's message.</summary>
public sealed record BillingResult<T>(bool Succeeded, string Message, T? Data)
{
    public static BillingResult<T> Success(T data) => new(true, "", data);

    public static BillingResult<T> Failure(string message) => new(false, message, default);
}
