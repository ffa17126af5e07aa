/*
 * Answers payment calls over HTTP from memory. Handle routes each request: protocol posts pass
 * through Protocol, which applies the current mode and parses the body, to HandleRequest or
 * HandleVerify, and the browser's calls go to PaymentPage. A payment enters _payments as Pending,
 * becomes Paid or Cancelled on its page, and turns Verified at the first accepted verify. Requests
 * can run at the same time, so these steps are taken under _gate. With port 0, GatewayAddress is
 * usable only after StartAsync; DisposeAsync also lets go of stalled requests.
 */
using System.Net;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Engine.Diagnostics;
using Microsoft.AspNetCore.Http;
using Platform.Settings;

namespace Platform.Gateway;

/// <summary>
/// A stand-in for the payment gateway on 127.0.0.1, speaking the same protocol: request, verify (repeatable),
/// the payment page with Pay and Cancel, the internet probe and the support page, and a mode switch for tests
/// (POST /sandbox/mode/normal|fail|stall|offline).
/// </summary>
public sealed class SandboxGateway : IAsyncDisposable
{
    public const string ModePath = "/sandbox/mode/";
    private const string AuthorityAlphabet = "0123456789ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz";

    private readonly string _basePath;
    private readonly string _probePath;
    private readonly string _supportPath;
    private readonly LoopbackServer _server;
    /// <summary>
    /// Keyed by authority with ordinal comparison, since authorities mix upper and lower case.
    /// Entries are not removed, so a payment stays verifiable for as long as this instance lives.
    /// </summary>
    private readonly Dictionary<string, SandboxPayment> _payments = new(StringComparer.Ordinal);
    /// <summary>
    /// Held for lookups and additions in _payments and for each test of a payment's state together
    /// with the change that depends on it.
    /// </summary>
    private readonly object _gate = new();
    /// <summary>
    /// Cancelled on disposal to wake requests that Protocol holds in Stall mode.
    /// </summary>
    private readonly CancellationTokenSource _stopping = new();
    private readonly int _askedPort;
    /// <summary>
    /// Volatile because a mode switch on one request's thread must be seen by requests on other
    /// threads.
    /// </summary>
    private volatile SandboxMode _mode = SandboxMode.Normal;

    /// <summary>A sandbox for a loopback gateway address; port 0 picks a free port.</summary>
    public SandboxGateway(Uri gatewayAddress, string probePath = "/probe", string supportPath = "/support")
    {
        if (!IsLoopback(gatewayAddress)) throw new ArgumentException($"the sandbox gateway serves loopback addresses only, not {gatewayAddress}", nameof(gatewayAddress));
        _askedPort = gatewayAddress.Port;
        // Without the trailing slash, Handle can join base path, "/" and file name: "/pg/" becomes
        // "/pg", and a bare "/" becomes an empty string.
        _basePath = gatewayAddress.AbsolutePath.TrimEnd('/');
        _probePath = probePath;
        _supportPath = supportPath;
        _server = new LoopbackServer(_askedPort, Handle);
    }

    public SandboxMode Mode
    {
        get => _mode;
        set
        {
            _mode = value;
            Log.Info($"sandbox gateway: mode {value}");
        }
    }

    /// <summary>The gateway address to give the client, with the port actually bound.</summary>
    public Uri GatewayAddress => new($"http://127.0.0.1:{Port}{_basePath}");

    public Uri ProbeAddress => new($"http://127.0.0.1:{Port}{_probePath}");

    /// <summary>
    /// The server's port is 0 until it has started, so before that the port asked for is reported.
    /// </summary>
    public int Port => _server.Port == 0 ? _askedPort : _server.Port;

    /// <summary>
    /// Only plain http passes. The absolute test comes first because Scheme and Host throw on a
    /// relative Uri. Host names are not resolved, so a name that merely points at this machine is
    /// refused.
    /// </summary>
    public static bool IsLoopback(Uri address) =>
        address.IsAbsoluteUri && address.Scheme == "http" && (address.IsLoopback || (IPAddress.TryParse(address.Host, out var ip) && IPAddress.IsLoopback(ip)));

    /// <summary>The sandbox the settings describe: the probe and support pages are served when they are on its host.</summary>
    public static SandboxGateway? FromSettings(AppSettings settings, out string problem)
    {
        problem = "";
        if (!Uri.TryCreate(settings.GatewayAddress, UriKind.Absolute, out var gateway) || !IsLoopback(gateway))
        {
            problem = $"the gateway address '{settings.GatewayAddress}' is not a loopback http address";
            return null;
        }

        return new SandboxGateway(gateway, PathOnSameHost(settings.ProbeAddress, gateway, "/probe"), PathOnSameHost(settings.SupportPage, gateway, "/support"));
    }

    /// <summary>An authority: "A" and 35 random letters and digits.</summary>
    public static string NewAuthority() => "A" + RandomNumberGenerator.GetString(AuthorityAlphabet, 35);

    /// <summary>Binds 127.0.0.1; an IOException when the port is taken.</summary>
    public async Task StartAsync()
    {
        await _server.StartAsync().ConfigureAwait(false);
        Log.Info($"sandbox gateway: listening at {GatewayAddress} (probe {ProbeAddress})");
    }

    public async ValueTask DisposeAsync()
    {
        // Stalled requests are woken first; otherwise they would hold up the server's stop until
        // its shutdown time-out. The token source is disposed last, as requests may still link to
        // its token while the server stops.
        await _stopping.CancelAsync().ConfigureAwait(false);
        await _server.DisposeAsync().ConfigureAwait(false);
        _stopping.Dispose();
    }

    private async Task Handle(HttpContext context)
    {
        var request = context.Request;
        string path = request.Path.Value ?? "";
        bool post = HttpMethods.IsPost(request.Method);
        // Tested ahead of the Offline check, so that a sandbox switched to Offline can still be
        // switched back.
        if (post && path.StartsWith(ModePath, StringComparison.Ordinal))
        {
            await SwitchMode(context, path[ModePath.Length..]).ConfigureAwait(false);
            return;
        }

        if (_mode == SandboxMode.Offline)
        {
            context.Abort();
            return;
        }

        // The first match wins, and paths are compared with case. The payment page lies under its
        // own fixed prefix, not under _basePath, so a different gateway path does not move it.
        if (post && path == _basePath + "/" + GatewayProtocol.RequestFile) await Protocol(context, HandleRequest).ConfigureAwait(false);
        else if (post && path == _basePath + "/" + GatewayProtocol.VerifyFile) await Protocol(context, HandleVerify).ConfigureAwait(false);
        else if (path.StartsWith(GatewayProtocol.StartPayPath, StringComparison.Ordinal)) await PaymentPage(context, path[GatewayProtocol.StartPayPath.Length..], post).ConfigureAwait(false);
        else if (path == _probePath) await Text(context, 200, "text/plain", "online").ConfigureAwait(false);
        else if (path == _supportPath) await Text(context, 200, "text/html", SandboxPaymentPage.Message("Support", "The sandbox gateway's support page.")).ConfigureAwait(false);
        else await Text(context, 404, "text/plain", "not found").ConfigureAwait(false);
    }

    private async Task SwitchMode(HttpContext context, string name)
    {
        // TryParse also takes numbers, so IsDefined is needed: "2" gives Stall, but "7" would
        // parse into a value that is no mode and gets the 400 answer.
        if (!Enum.TryParse<SandboxMode>(name, ignoreCase: true, out var mode) || !Enum.IsDefined(mode))
        {
            await Text(context, 400, "text/plain", "modes: normal, fail, stall, offline").ConfigureAwait(false);
            return;
        }

        Mode = mode;
        await Text(context, 200, "text/plain", mode.ToString().ToLowerInvariant()).ConfigureAwait(false);
    }

    /// <summary>
    /// Shared path of request and verify: the mode decides whether the handler runs at all, and the
    /// handler returns status and bytes instead of writing, so the response is written in one
    /// place.
    /// </summary>
    private async Task Protocol(HttpContext context, Func<JsonElement, (int Status, byte[] Answer)> handle)
    {
        if (_mode == SandboxMode.Stall)
        {
            // The wait ends when the client gives up or the sandbox is disposed. Switching the
            // mode back does not release a request already waiting here; only later requests see
            // the new mode.
            using var stall = CancellationTokenSource.CreateLinkedTokenSource(context.RequestAborted, _stopping.Token);
            try
            {
                await Task.Delay(Timeout.Infinite, stall.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
            }

            context.Abort();
            return;
        }

        (int status, byte[] answer) = (500, GatewayProtocol.WriteError(-1, "The sandbox gateway is set to fail."));
        // In Fail mode the 500 answer set above goes out as it is and the body is never read.
        if (_mode != SandboxMode.Fail)
        {
            try
            {
                // The document is disposed when the try block ends, so a handler must copy what it
                // needs out of the element and not keep it.
                using var body = await JsonDocument.ParseAsync(context.Request.Body, cancellationToken: context.RequestAborted).ConfigureAwait(false);
                (status, answer) = body.RootElement.ValueKind == JsonValueKind.Object
                    ? handle(body.RootElement)
                    : (400, GatewayProtocol.WriteError(GatewayProtocol.ValidationError, "The body must be a JSON object."));
            }
            catch (JsonException)
            {
                (status, answer) = (400, GatewayProtocol.WriteError(GatewayProtocol.ValidationError, "The body is not JSON."));
            }
        }

        context.Response.StatusCode = status;
        context.Response.ContentType = "application/json";
        await context.Response.Body.WriteAsync(answer, context.RequestAborted).ConfigureAwait(false);
    }

    private (int, byte[]) HandleRequest(JsonElement body)
    {
        var request = GatewayProtocol.ReadRequest(body, out string problem);
        if (request is null) return Refuse(GatewayProtocol.ValidationError, problem);

        string authority = NewAuthority();
        // Stored before the answer is written, so the client cannot come back with an authority
        // that is still unknown.
        lock (_gate) _payments[authority] = new SandboxPayment(authority, request);
        Log.Info($"sandbox gateway: payment of {request.AmountRial} Rial issued {authority}");
        return (200, GatewayProtocol.WriteData(GatewayProtocol.Success, "Success", w =>
        {
            w.WriteString(GatewayProtocol.AuthorityField, authority);
            w.WriteString("fee_type", "Merchant");
            w.WriteNumber("fee", 0);
        }));
    }

    private (int, byte[]) HandleVerify(JsonElement body)
    {
        var verify = GatewayProtocol.ReadVerify(body, out string problem);
        if (verify is null) return Refuse(GatewayProtocol.ValidationError, problem);

        int code;
        string refId;
        // Lookup, checks and state change form one step: of two verifies arriving together for a
        // paid payment, one gets Success and the other AlreadyVerified, both with the same ref id.
        // The checks run from authority and merchant to amount to state, and the first that fails
        // names the refusal.
        lock (_gate)
        {
            // Another merchant's authority is as unknown as a made-up one.
            if (!_payments.TryGetValue(verify.Authority, out var payment) || payment.Request.MerchantId != verify.MerchantId)
                return Refuse(GatewayProtocol.UnknownAuthority, "Authority is not valid.");
            if (payment.Request.AmountRial != verify.AmountRial)
                return Refuse(GatewayProtocol.AmountMismatch, "Session is not valid, amounts values is not the same.");
            if (payment.State is SandboxPayment.Stage.Pending or SandboxPayment.Stage.Cancelled)
                return Refuse(GatewayProtocol.NotPaid, "Session is not valid, session is not active paid try.");

            // The code is taken before the state moves on. A Paid payment answers Success, gets
            // its ref id and becomes Verified; a repeat finds Verified, answers AlreadyVerified
            // and leaves the ref id alone.
            code = payment.State == SandboxPayment.Stage.Verified ? GatewayProtocol.AlreadyVerified : GatewayProtocol.Success;
            if (payment.State == SandboxPayment.Stage.Paid)
            {
                payment.RefId = NewRefId();
                payment.State = SandboxPayment.Stage.Verified;
            }

            refId = payment.RefId;
        }

        Log.Info($"sandbox gateway: verify of {verify.Authority}: {code}, ref id {refId}");
        return (200, GatewayProtocol.WriteData(code, code == GatewayProtocol.Success ? "Verified" : "Verified before", w =>
        {
            // Only Paid and Verified payments get this far, so refId holds the digits from
            // NewRefId and the parse has a number to read.
            w.WriteNumber(GatewayProtocol.RefIdField, long.Parse(refId, System.Globalization.CultureInfo.InvariantCulture));
            w.WriteString("card_pan", "502229******5995");
            w.WriteString("fee_type", "Merchant");
            w.WriteNumber("fee", 0);
        }));
    }

    private (int, byte[]) Refuse(int code, string message)
    {
        Log.Info($"sandbox gateway: refused with {code}: {message}");
        // Only a malformed request is an HTTP error; other refusals travel as 200 with the error
        // in the body, so a client has to read the body to tell them from success.
        return (code == GatewayProtocol.ValidationError ? 400 : 200, GatewayProtocol.WriteError(code, message));
    }

    // GET /pg/StartPay/{authority} shows the page; POST …/pay and …/cancel redirect to the callback.
    private async Task PaymentPage(HttpContext context, string rest, bool post)
    {
        string authority = rest;
        string action = "";
        // Splits at the first slash: "A1/pay" gives authority "A1" and action "pay", and "A1"
        // gives an empty action, which a GET needs to see the page. "A1/pay/x" gives the action
        // "pay/x" and ends in the 404 below.
        int slash = rest.IndexOf('/');
        if (slash >= 0)
        {
            authority = rest[..slash];
            action = rest[(slash + 1)..];
        }

        SandboxPayment? payment;
        lock (_gate) _payments.TryGetValue(authority, out payment);
        if (payment is null)
        {
            await Text(context, 404, "text/html", SandboxPaymentPage.Message("Unknown payment", "There is no payment with this authority.")).ConfigureAwait(false);
            return;
        }

        if (!post && action.Length == 0)
        {
            bool open;
            lock (_gate) open = payment.State == SandboxPayment.Stage.Pending;
            string page = open ? SandboxPaymentPage.Open(payment, GatewayProtocol.StartPayPath + authority) : SandboxPaymentPage.Closed(payment);
            await Text(context, 200, "text/html", page).ConfigureAwait(false);
            return;
        }

        if (!post || action is not ("pay" or "cancel"))
        {
            await Text(context, 404, "text/plain", "not found").ConfigureAwait(false);
            return;
        }

        bool changed;
        lock (_gate)
        {
            // Test and change share one lock, so a second press of a button, or Pay and Cancel
            // together, changes the payment once; the loser gets the 409 page and no redirect.
            changed = payment.State == SandboxPayment.Stage.Pending;
            if (changed) payment.State = action == "pay" ? SandboxPayment.Stage.Paid : SandboxPayment.Stage.Cancelled;
        }

        if (!changed)
        {
            await Text(context, 409, "text/html", SandboxPaymentPage.Closed(payment)).ConfigureAwait(false);
            return;
        }

        Log.Info($"sandbox gateway: payment {authority} {(action == "pay" ? "paid" : "cancelled")}");
        string status = action == "pay" ? GatewayProtocol.StatusOk : GatewayProtocol.StatusNotOk;
        // 303 makes the browser fetch the callback with GET although the form was posted;
        // LoopbackReturnListener answers only GET on its return path.
        context.Response.StatusCode = 303;
        context.Response.Headers.Location = ReturnAddress(payment.Request.CallbackUrl, authority, status);
    }

    /// <summary>The callback address with the return values appended.</summary>
    public static string ReturnAddress(string callbackUrl, string authority, string status)
    {
        // A callback ending in /return gets "?Authority=…", one ending in /return?x=1 gets
        // "&Authority=…". The new values must come last, because GatewayReturn expects the
        // callback's own pairs in front.
        char join = callbackUrl.Contains('?', StringComparison.Ordinal) ? '&' : '?';
        return $"{callbackUrl}{join}{GatewayProtocol.AuthorityQuery}={Uri.EscapeDataString(authority)}&{GatewayProtocol.StatusQuery}={status}";
    }

    /// <summary>
    /// Twelve digits in two halves, upper bounds exclusive. The first half starts at 100000, so
    /// there is no leading zero to lose when the id is sent as a number; the second is padded, so
    /// 42 becomes "000042".
    /// </summary>
    private static string NewRefId() => RandomNumberGenerator.GetInt32(100_000, 1_000_000).ToString(System.Globalization.CultureInfo.InvariantCulture)
        + RandomNumberGenerator.GetInt32(0, 1_000_000).ToString("D6", System.Globalization.CultureInfo.InvariantCulture);

    private static string PathOnSameHost(string address, Uri gateway, string fallback) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.Port == gateway.Port && IsLoopback(uri) ? uri.AbsolutePath : fallback;

    /// <summary>
    /// Status and type must be set before the write, because the headers leave with the first bytes
    /// of the body.
    /// </summary>
    private static async Task Text(HttpContext context, int status, string type, string text)
    {
        context.Response.StatusCode = status;
        context.Response.ContentType = type + "; charset=utf-8";
        await context.Response.Body.WriteAsync(Encoding.UTF8.GetBytes(text), context.RequestAborted).ConfigureAwait(false);
    }
}
