/*
 * Imitates a payment gateway over HTTP on the local machine, holding its payments in memory.
 * LoopbackServer passes requests to Handle, which serves the mode switch first and then routes by
 * path to Protocol, PaymentPage or a plain text answer. A payment moves through three calls:
 * HandleRequest stores it under a new authority, PaymentPage turns it from pending to paid or
 * cancelled and redirects the browser to the callback, and HandleVerify turns a paid one into a
 * verified one. Requests run concurrently, so the lookup and the state changes happen under one
 * lock. With port 0, StartAsync must finish before the addresses are read.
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
/// (POST /sandbox/mode/{name}, one of <see cref="SandboxMode"/>).
/// </summary>
public sealed class SandboxGateway : IAsyncDisposable
{
    public const string ModePath = "/sandbox/mode/";
    private const string AuthorityDigits = "0123456789";

    private readonly string _basePath;
    private readonly string _probePath;
    private readonly string _supportPath;
    private readonly LoopbackServer _server;
    private readonly Dictionary<string, SandboxPayment> _payments = new(StringComparer.Ordinal);
    /// <summary>
    /// Held around access to _payments and around the checks that change a payment's state.
    /// Payments are not removed, so a verify can be repeated for as long as this object lives.
    /// </summary>
    private readonly object _gate = new();
    /// <summary>
    /// Cancelled on dispose to release requests held by the Stall mode, which otherwise wait for
    /// their client to give up.
    /// </summary>
    private readonly CancellationTokenSource _stopping = new();
    private readonly int _askedPort;
    /// <summary>
    /// Volatile because the mode is set on one thread and read by requests on others without taking
    /// _gate.
    /// </summary>
    private volatile SandboxMode _mode = SandboxMode.Normal;

    /// <summary>A sandbox for a loopback gateway address; port 0 picks a free port.</summary>
    public SandboxGateway(Uri gatewayAddress, string probePath = "/probe", string supportPath = "/support")
    {
        // Checked before the server is built, so a remote or https address fails here and not at
        // the first call.
        if (!IsLoopback(gatewayAddress)) throw new ArgumentException($"the sandbox gateway serves loopback addresses only, not {gatewayAddress}", nameof(gatewayAddress));
        _askedPort = gatewayAddress.Port;
        // The trailing slash goes because Handle adds its own before the file name: "/pg/" and
        // "/pg" both become "/pg", and a bare "/" becomes an empty base.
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
    /// The server's port stays 0 until it has started, so until then the port asked for is given.
    /// If that was 0 too, the addresses built from it are of no use before StartAsync.
    /// </summary>
    public int Port => _server.Port == 0 ? _askedPort : _server.Port;

    /// <summary>
    /// IsAbsoluteUri comes first because Scheme and Host throw on a relative Uri. Only http passes,
    /// as LoopbackServer listens without TLS. LoopbackReturnListener and SandboxAutoStart apply the
    /// same test.
    /// </summary>
    public static bool IsLoopback(Uri address) =>
        address.IsAbsoluteUri && address.Scheme == "http" && (address.IsLoopback || (IPAddress.TryParse(address.Host, out var ip) && IPAddress.IsLoopback(ip)));

    /// <summary>The sandbox the settings describe: the probe and support pages are served when they are on its host.</summary>
    public static SandboxGateway? FromSettings(AppSettings settings, out string problem)
    {
        problem = "";
        // A bad setting gives null and a problem text instead of the constructor's exception, so
        // SandboxAutoStart can log it and let the game go on.
        if (!Uri.TryCreate(settings.GatewayAddress, UriKind.Absolute, out var gateway) || !IsLoopback(gateway))
        {
            problem = $"the gateway address '{settings.GatewayAddress}' is not a loopback http address";
            return null;
        }

        return new SandboxGateway(gateway, PathOnSameHost(settings.ProbeAddress, gateway, "/probe"), PathOnSameHost(settings.SupportPage, gateway, "/support"));
    }

    /// <summary>An authority in the protocol's form: "A" and 35 random digits.</summary>
    public static string NewAuthority() => "A" + RandomNumberGenerator.GetString(AuthorityDigits, 35);

    /// <summary>The names the mode switch takes.</summary>
    public static string ModeNames => string.Join(", ", Enum.GetNames<SandboxMode>().Select(n => n.ToLowerInvariant()));

    /// <summary>Binds 127.0.0.1; an IOException when the port is taken.</summary>
    public async Task StartAsync()
    {
        // The start comes before the log line because both logged addresses need the bound port.
        await _server.StartAsync().ConfigureAwait(false);
        Log.Info($"sandbox gateway: listening at {GatewayAddress} (probe {ProbeAddress})");
    }

    public async ValueTask DisposeAsync()
    {
        // Stalled requests are released first; otherwise the server's stop would wait for them
        // until its two-second shutdown limit. The token source is disposed last, since running
        // requests may still link to it.
        await _stopping.CancelAsync().ConfigureAwait(false);
        await _server.DisposeAsync().ConfigureAwait(false);
        _stopping.Dispose();
    }

    private async Task Handle(HttpContext context)
    {
        var request = context.Request;
        string path = request.Path.Value ?? "";
        bool post = HttpMethods.IsPost(request.Method);
        // Tested before the Offline check, so a test can still switch the mode back while all
        // other paths are dead.
        if (post && path.StartsWith(ModePath, StringComparison.Ordinal))
        {
            await SwitchMode(context, path[ModePath.Length..]).ConfigureAwait(false);
            return;
        }

        // Aborting drops the connection without an HTTP answer, which a client sees as a network
        // failure. This covers the payment page and the probe as well as the protocol calls.
        if (_mode == SandboxMode.Offline)
        {
            context.Abort();
            return;
        }

        // Paths are compared whole and case-sensitively. The protocol calls need POST, the probe
        // and support pages answer any method, and PaymentPage gets the method passed on to decide
        // for itself.
        if (post && path == _basePath + "/" + GatewayProtocol.RequestFile) await Protocol(context, HandleRequest, verify: false).ConfigureAwait(false);
        else if (post && path == _basePath + "/" + GatewayProtocol.VerifyFile) await Protocol(context, HandleVerify, verify: true).ConfigureAwait(false);
        else if (path.StartsWith(GatewayProtocol.StartPayPath, StringComparison.Ordinal)) await PaymentPage(context, path[GatewayProtocol.StartPayPath.Length..], post).ConfigureAwait(false);
        else if (path == _probePath) await Text(context, 200, "text/plain", "online").ConfigureAwait(false);
        else if (path == _supportPath) await Text(context, 200, "text/html", SandboxPaymentPage.Message("Support", "The sandbox gateway's support page.")).ConfigureAwait(false);
        else await Text(context, 404, "text/plain", "not found").ConfigureAwait(false);
    }

    private async Task SwitchMode(HttpContext context, string name)
    {
        // TryParse also accepts numbers, so "99" would parse into a mode that does not exist;
        // IsDefined turns it away. An empty name fails to parse and gets the list of modes.
        if (!Enum.TryParse<SandboxMode>(name, ignoreCase: true, out var mode) || !Enum.IsDefined(mode))
        {
            await Text(context, 400, "text/plain", "modes: " + ModeNames).ConfigureAwait(false);
            return;
        }

        Mode = mode;
        await Text(context, 200, "text/plain", mode.ToString().ToLowerInvariant()).ConfigureAwait(false);
    }

    /// <summary>
    /// Modes other than Offline act here alone, so the payment page and the probe keep working
    /// while request and verify fail.
    /// </summary>
    private async Task Protocol(HttpContext context, Func<JsonElement, (int Status, byte[] Answer)> handle, bool verify)
    {
        if (_mode == SandboxMode.Stall)
        {
            // The wait ends when the client disconnects or the sandbox is disposed. A change of
            // mode does not end it: a request already stalled stays so.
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

        // The body is HTML, not JSON, so the client also meets an answer it cannot parse as the
        // protocol.
        if (_mode == SandboxMode.HttpError)
        {
            await Text(context, 502, "text/html", SandboxPaymentPage.Message("Bad gateway", "The sandbox gateway is set to answer HTTP errors.")).ConfigureAwait(false);
            return;
        }

        (int status, byte[] answer) = _mode switch
        {
            SandboxMode.Fail => (500, GatewayProtocol.WriteError(GatewayProtocol.UnexpectedError, "Oops, an unexpected error (the sandbox is set to fail).")),
            SandboxMode.Merchant => (200, GatewayProtocol.WriteError(GatewayProtocol.MerchantInactive, "Merchant is not active.")),
            SandboxMode.RateLimit => (429, GatewayProtocol.WriteError(GatewayProtocol.TooManyAttempts, "Too many attempts, please try again later.")),
            SandboxMode.NotPaid when verify => (200, GatewayProtocol.WriteError(GatewayProtocol.NotPaid, "Session is not valid, session is not active paid try.")),
            _ => (0, Array.Empty<byte>()),
        };
        // Status 0 means no mode has fixed the answer, so the body is read and handled. In NotPaid
        // mode a request still gets here and issues an authority; only a verify is refused, and
        // without touching the payment.
        if (status == 0)
        {
            try
            {
                // Valid JSON can still be an array or a number, which has no fields to read, hence
                // the check for an object. The handler runs before the document is disposed, as
                // its elements are unusable afterwards. An empty body throws JsonException and
                // gets 400.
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
        // Locked because requests run in parallel and Dictionary does not allow concurrent writes.
        // Nothing checks for a duplicate key, since 35 random digits make one practically
        // impossible.
        lock (_gate) _payments[authority] = new SandboxPayment(authority, request);
        Log.Info($"sandbox gateway: payment of {request.AmountRial} Rial issued {authority}");
        return (200, GatewayProtocol.WriteData(GatewayProtocol.Success, "Success", w =>
        {
            w.WriteString(GatewayProtocol.AuthorityField, authority);
            w.WriteString(GatewayProtocol.FeeTypeField, "Merchant");
            w.WriteNumber(GatewayProtocol.FeeField, Fee(request.AmountRial));
        }));
    }

    private (int, byte[]) HandleVerify(JsonElement body)
    {
        var verify = GatewayProtocol.ReadVerify(body, out string problem);
        if (verify is null) return Refuse(GatewayProtocol.ValidationError, problem);

        int code;
        string refId;
        long fee;
        // One lock spans lookup, checks and state change, so of two verifies arriving together
        // just one finds the payment paid. Refusals leave the payment as it was: after a wrong
        // amount, or a verify sent too early, a later one can still succeed.
        lock (_gate)
        {
            // Another merchant's authority is as unknown as a made-up one.
            if (!_payments.TryGetValue(verify.Authority, out var payment) || payment.Request.MerchantId != verify.MerchantId)
                return Refuse(GatewayProtocol.UnknownAuthority, "Authority is not valid.");
            if (payment.Request.AmountRial != verify.AmountRial)
                return Refuse(GatewayProtocol.AmountMismatch, "Session is not valid, amounts values is not the same.");
            if (payment.State is SandboxPayment.Stage.Pending or SandboxPayment.Stage.Cancelled)
                return Refuse(GatewayProtocol.NotPaid, "Session is not valid, session is not active paid try.");

            // The code is chosen before the state changes. The first verify finds Paid, answers
            // Success and stores a ref id; the second finds Verified, answers AlreadyVerified and
            // returns the same ref id.
            code = payment.State == SandboxPayment.Stage.Verified ? GatewayProtocol.AlreadyVerified : GatewayProtocol.Success;
            if (payment.State == SandboxPayment.Stage.Paid)
            {
                payment.RefId = NewRefId();
                payment.State = SandboxPayment.Stage.Verified;
            }

            refId = payment.RefId;
            // Whole-number division drops the remainder: 10,050 Rial gives a fee of 100, and
            // anything under 100 Rial gives 0.
            fee = Fee(payment.Request.AmountRial);
        }

        Log.Info($"sandbox gateway: verify of {verify.Authority}: {code}, ref id {refId}");
        return (200, GatewayProtocol.WriteData(code, code == GatewayProtocol.Success ? "Verified" : "Verified before", w =>
        {
            w.WriteString(GatewayProtocol.CardHashField, CardHash);
            w.WriteString(GatewayProtocol.CardPanField, "502229******5995");
            w.WriteNumber(GatewayProtocol.RefIdField, long.Parse(refId, System.Globalization.CultureInfo.InvariantCulture));
            w.WriteString(GatewayProtocol.FeeTypeField, "Merchant");
            w.WriteNumber(GatewayProtocol.FeeField, fee);
        }));
    }

    /// <summary>
    /// Only a malformed request gets HTTP 400. Other refusals come with HTTP 200 and the code in
    /// the body, so the client must read the body to learn the result.
    /// </summary>
    private (int, byte[]) Refuse(int code, string message)
    {
        Log.Info($"sandbox gateway: refused with {code}: {message}");
        return (code == GatewayProtocol.ValidationError ? 400 : 200, GatewayProtocol.WriteError(code, message));
    }

    // GET /pg/StartPay/{authority} shows the page; POST …/pay and …/cancel redirect to the callback.
    private async Task PaymentPage(HttpContext context, string rest, bool post)
    {
        string authority = rest;
        string action = "";
        // "A1/pay" splits into authority "A1" and action "pay", while "A1" and "A1/" both leave
        // the action empty, which on a GET shows the page. "A1/pay/x" gives the action "pay/x" and
        // ends in a 404.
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

        // A GET on the pay or cancel address lands here too, so merely opening such a link changes
        // nothing.
        if (!post || action is not ("pay" or "cancel"))
        {
            await Text(context, 404, "text/plain", "not found").ConfigureAwait(false);
            return;
        }

        // Check and change share one lock, so with a double click or two open tabs the first
        // choice stands. The other gets 409 and no redirect.
        bool changed;
        lock (_gate)
        {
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
        // 303 makes the browser follow the POST with a GET, the one method LoopbackReturnListener
        // answers. The payment is now only paid; it takes a verify to make it verified.
        context.Response.StatusCode = 303;
        context.Response.Headers.Location = ReturnAddress(payment.Request.CallbackUrl, authority, status);
    }

    /// <summary>The callback address with the return values appended.</summary>
    public static string ReturnAddress(string callbackUrl, string authority, string status)
    {
        // "/return" is joined with "?", and "/return?x=1" with "&". The status goes in unescaped,
        // so it must already be fit for a query.
        char join = callbackUrl.Contains('?', StringComparison.Ordinal) ? '&' : '?';
        return $"{callbackUrl}{join}{GatewayProtocol.AuthorityQuery}={Uri.EscapeDataString(authority)}&{GatewayProtocol.StatusQuery}={status}";
    }

    // The sandbox's one test card, as the gateway reports a card: its hash and its masked number.
    private const string CardHash = "1EBE3EBEBE35C7EC0F8D6EE4F2F859107A87822CA179BC9528767EA7B5489B69";

    // The gateway's fee: one percent, which the merchant pays.
    private static long Fee(long amountRial) => amountRial / 100;

    /// <summary>
    /// Two halves make 12 digits: 123456 and 42 give "123456000042". The first half starts at
    /// 100,000, so there is no leading zero to lose when HandleVerify writes the id as a number,
    /// and 12 digits fit a long.
    /// </summary>
    private static string NewRefId() => RandomNumberGenerator.GetInt32(100_000, 1_000_000).ToString(System.Globalization.CultureInfo.InvariantCulture)
        + RandomNumberGenerator.GetInt32(0, 1_000_000).ToString("D6", System.Globalization.CultureInfo.InvariantCulture);

    private static string PathOnSameHost(string address, Uri gateway, string fallback) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.Port == gateway.Port && IsLoopback(uri) ? uri.AbsolutePath : fallback;

    private static async Task Text(HttpContext context, int status, string type, string text)
    {
        // Status and content type are set before the write, because the first bytes of the body
        // send the headers.
        context.Response.StatusCode = status;
        context.Response.ContentType = type + "; charset=utf-8";
        await context.Response.Body.WriteAsync(Encoding.UTF8.GetBytes(text), context.RequestAborted).ConfigureAwait(false);
    }
}
