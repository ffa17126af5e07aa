/*
 * Runs the request and verify calls of a payment and turns each answer, failure or time-out into a
 * GatewayResult. Request and Verify check their arguments first: a failed check is reported as
 * NotSent without touching the network, and a good call goes to Send with its body and the method
 * that interprets its answer. Send does the exchange in the background, then Report logs the
 * result and hands the callback to the post delegate. Dispose cancels the lifetime token every
 * call is linked to, and a call that sees this ends without a callback.
 */
using System.Net.Http.Headers;
using Engine.Diagnostics;

namespace Platform.Gateway;

/// <summary>
/// A client of the payment gateway's REST protocol. Every call has a time-out and its result is posted to the
/// main loop. The merchant id goes only into request bodies, never into a log line or a result message.
/// </summary>
public sealed class GatewayClient : IDisposable
{
    /// <summary>
    /// One instance is put on the content of each call, so it must not be changed after creation.
    /// </summary>
    private static readonly MediaTypeHeaderValue Json = new("application/json");

    private readonly GatewayClientOptions _options;
    private readonly Action<Action> _post;
    private readonly HttpClient _http;
    /// <summary>
    /// Cancelled only by Dispose. Send tests it to tell a shutdown from a time-out, as both arrive
    /// as OperationCanceledException.
    /// </summary>
    private readonly CancellationTokenSource _lifetime = new();

    /// <summary>
    /// A handler passed in belongs to the client from here on and is disposed with it. The default
    /// handler follows no redirect, so the merchant id in the body is not sent on to another
    /// address.
    /// </summary>
    public GatewayClient(GatewayClientOptions options, Action<Action> postToMainLoop, HttpMessageHandler? handler = null)
    {
        _options = options;
        _post = postToMainLoop;
        // Each call sets its own time-out, so a time-out can be told from other failures.
        _http = new HttpClient(handler ?? new SocketsHttpHandler { AllowAutoRedirect = false }, disposeHandler: true)
        {
            Timeout = System.Threading.Timeout.InfiniteTimeSpan,
        };
    }

    public Uri GatewayAddress => _options.GatewayAddress;

    /// <summary>
    /// A configured page address is used with its own path; without one, only the scheme and host
    /// of the gateway address are kept and StartPayPath is added.
    /// </summary>
    public Uri PageAddress(string authority) => _options.PageAddress is { } page
        ? GatewayProtocol.PageAddressUnder(page, authority)
        : GatewayProtocol.PageAddress(_options.GatewayAddress, authority);

    /// <summary>Asks for a payment of <paramref name="amountRial"/>; success carries the authority.</summary>
    public void Request(long amountRial, string description, string callbackUrl, Action<GatewayResult> onResult)
    {
        // A later check overwrites the merchant problem: an amount of 0 with a bad merchant id is
        // reported as the amount. Only positive amounts are asked for here, so 500 Rial is sent
        // although it is under MinimumAmountRial.
        string problem = MerchantProblem();
        if (amountRial <= 0) problem = "the amount must be positive";
        else if (string.IsNullOrWhiteSpace(description)) problem = "the description is empty";
        else if (!Uri.TryCreate(callbackUrl, UriKind.Absolute, out _)) problem = "the callback address is not an absolute address";
        if (problem.Length > 0)
        {
            Report("request", GatewayResult.Failure(GatewayOutcome.NotSent, problem), onResult);
            return;
        }

        var body = GatewayProtocol.WriteRequest(new PaymentRequest(_options.MerchantId, amountRial, description, callbackUrl));
        // The task is not awaited, so a failure reaches the caller only when Send turns it into a
        // result. There is no authority to pass yet; the answer brings it.
        _ = Send(GatewayProtocol.RequestFile, body, $"request of {amountRial} Rial", "", RequestResult, onResult);
    }

    /// <summary>Verifies a payment; success carries the ref id, with code 100 the first time and 101 after.</summary>
    public void Verify(string authority, long amountRial, Action<GatewayResult> onResult)
    {
        string problem = MerchantProblem();
        if (string.IsNullOrEmpty(authority)) problem = "no authority";
        else if (amountRial <= 0) problem = "the amount must be positive";
        if (problem.Length > 0)
        {
            // The result keeps the authority it was given, so the caller can tell which payment
            // was not verified.
            Report($"verify of {authority}", GatewayResult.Failure(GatewayOutcome.NotSent, problem, authority), onResult);
            return;
        }

        var body = GatewayProtocol.WriteVerify(new VerifyRequest(_options.MerchantId, amountRial, authority));
        _ = Send(GatewayProtocol.VerifyFile, body, $"verify of {authority} for {amountRial} Rial", authority, VerifyResult, onResult);
    }

    /// <summary>Cancels the calls in flight; their results are dropped.</summary>
    public void Dispose()
    {
        // Cancelling comes first, so that calls cut off by the disposals below find the lifetime
        // cancelled and stay silent instead of reporting a failure.
        _lifetime.Cancel();
        _http.Dispose();
        _lifetime.Dispose();
    }

    private string MerchantProblem() =>
        _options.MerchantId.Length == GatewayProtocol.MerchantIdLength
            ? ""
            : $"the merchant id is not set up (it must be {GatewayProtocol.MerchantIdLength} characters)";

    private async Task Send(string file, byte[] body, string what, string authority,
        Func<GatewayAnswer, string, GatewayResult> interpret, Action<GatewayResult> onResult)
    {
        GatewayResult result;
        CancellationToken lifetime;
        try
        {
            // Token throws once the source is disposed, which ends a call begun after Dispose. The
            // copy can still be tested later, when the source itself may be gone.
            lifetime = _lifetime.Token;
        }
        catch (ObjectDisposedException)
        {
            return;
        }

        using var call = CancellationTokenSource.CreateLinkedTokenSource(lifetime);
        // The clock covers the whole call: the wait for the sandbox, the sending and the reading
        // of the body.
        call.CancelAfter(_options.Timeout);
        try
        {
            await SandboxOnDemand.WhenReady().WaitAsync(call.Token).ConfigureAwait(false);
            using var content = new ByteArrayContent(body);
            content.Headers.ContentType = Json;
            using var request = new HttpRequestMessage(HttpMethod.Post, GatewayProtocol.Endpoint(_options.GatewayAddress, file)) { Content = content };
            request.Headers.Accept.Add(new MediaTypeWithQualityHeaderValue("application/json"));
            using var response = await _http.SendAsync(request, call.Token).ConfigureAwait(false);
            string text = await response.Content.ReadAsStringAsync(call.Token).ConfigureAwait(false);
            // The HTTP status decides nothing by itself: a gateway error sent with a 4xx status is
            // still read for its code. The status is named only when the body holds no gateway
            // answer.
            var answer = GatewayProtocol.ReadAnswer(text);
            result = answer is null
                ? GatewayResult.Failure(GatewayOutcome.BadAnswer, $"HTTP {(int)response.StatusCode} without a gateway answer", authority)
                : interpret(answer, authority);
        }
        catch (OperationCanceledException) when (lifetime.IsCancellationRequested)
        {
            return;
        }
        catch (OperationCanceledException)
        {
            // The filter above has taken the cancellations that came from Dispose, so what is left
            // is the call's own time-out.
            result = GatewayResult.Failure(GatewayOutcome.TimedOut, $"no answer within {_options.Timeout.TotalSeconds:0.###} s", authority);
        }
        catch (HttpRequestException e)
        {
            result = GatewayResult.Failure(GatewayOutcome.Unreachable, e.Message, authority);
        }
        catch (ObjectDisposedException)
        {
            return;
        }

        // Dispose may come after the answer has arrived but before it is reported.
        if (lifetime.IsCancellationRequested) return;
        Report(what, result, onResult);
    }

    private GatewayResult RequestResult(GatewayAnswer answer, string authority)
    {
        // Only 100 opens a payment; 101 is a refusal here, though it is a success for a verify.
        // The authority parameter is there to fit Send's delegate, and the result takes the
        // answer's.
        if (answer.IsError || answer.Code != GatewayProtocol.Success) return GatewayResult.Failure(GatewayOutcome.Refused, Scrub(answer.Message), code: answer.Code);
        if (answer.Authority.Length == 0) return GatewayResult.Failure(GatewayOutcome.BadAnswer, "success without an authority", code: answer.Code);
        return new GatewayResult(GatewayOutcome.Succeeded, answer.Code, answer.Authority, "", Scrub(answer.Message));
    }

    private GatewayResult VerifyResult(GatewayAnswer answer, string authority)
    {
        // 101 counts too, so a verify repeated after its first answer was lost still succeeds. The
        // pattern covers both codes, and IsError rules out either.
        bool verified = !answer.IsError && answer.Code is GatewayProtocol.Success or GatewayProtocol.AlreadyVerified;
        if (!verified) return GatewayResult.Failure(GatewayOutcome.Refused, Scrub(answer.Message), authority, answer.Code);
        if (answer.RefId.Length == 0) return GatewayResult.Failure(GatewayOutcome.BadAnswer, "verified without a ref id", authority, answer.Code);
        return new GatewayResult(GatewayOutcome.Succeeded, answer.Code, authority, answer.RefId, Scrub(answer.Message));
    }

    // A gateway message might quote what it was sent.
    private string Scrub(string message) =>
        _options.MerchantId.Length == 0 ? message : message.Replace(_options.MerchantId, "(merchant id)", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// The log line is written at once on the calling thread; only the callback goes through the
    /// post delegate, for failed checks as well as network results.
    /// </summary>
    private void Report(string what, GatewayResult result, Action<GatewayResult> onResult)
    {
        if (result.Succeeded) Log.Info($"gateway: {what}: {result}");
        else Log.Warning($"gateway: {what} failed: {result}");
        _post(() => onResult(result));
    }
}
