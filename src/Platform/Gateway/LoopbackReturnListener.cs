using System.Text;
using Engine.Diagnostics;
using Microsoft.AspNetCore.Http;

namespace Platform.Gateway;

/// <summary>
/// Waits on 127.0.0.1 for the gateway's returns of one payment made in the system browser. Every request to the
/// return path is answered with the given page and handed to the main loop as the full return address: a return
/// only starts a verify, and an early one must not stop a later, paid one from coming back. After its lifetime
/// it closes and reports that on the main loop; disposed, it closes reporting nothing.
/// </summary>
public sealed class LoopbackReturnListener : IAsyncDisposable
{
    public const string ReturnPath = "/return";

    private readonly Action<Action> _post;
    private readonly Action<string> _onReturn;
    private readonly Action? _onExpired;
    private readonly byte[] _replyPage;
    private readonly TimeSpan _lifetime;
    private readonly string _path;
    private readonly LoopbackServer _server;
    private readonly CancellationTokenSource _expiry = new();
    private readonly object _gate = new();
    private Task? _closing;

    /// <param name="replyHtml">The page the browser shows after the return, in the player's language.</param>
    /// <param name="listenAt">A loopback http address to listen at (port 0: the system's choice); null for 127.0.0.1:0/return.</param>
    public LoopbackReturnListener(Action<Action> postToMainLoop, Action<string> onReturn, string replyHtml, TimeSpan lifetime,
        Action? onExpired = null, Uri? listenAt = null)
    {
        if (listenAt is not null && !SandboxGateway.IsLoopback(listenAt)) throw new ArgumentException($"the return address must be a loopback http address, not {listenAt}", nameof(listenAt));
        _post = postToMainLoop;
        _onReturn = onReturn;
        _onExpired = onExpired;
        _replyPage = Encoding.UTF8.GetBytes(replyHtml);
        _lifetime = lifetime;
        _path = listenAt is null || listenAt.AbsolutePath == "/" ? ReturnPath : listenAt.AbsolutePath.TrimEnd('/');
        _server = new LoopbackServer(listenAt?.Port ?? 0, Handle);
    }

    /// <summary>The callback address to send with the payment request; known once started.</summary>
    public string CallbackUrl => $"http://127.0.0.1:{_server.Port}{_path}";

    public bool IsClosed
    {
        get
        {
            lock (_gate) return _closing is not null;
        }
    }

    public async Task StartAsync()
    {
        await _server.StartAsync().ConfigureAwait(false);
        Log.Info($"gateway: waiting for the payment's return at {CallbackUrl}");
        _ = ExpireAsync();
    }

    public async ValueTask DisposeAsync()
    {
        await CloseAsync().ConfigureAwait(false);
        await _server.DisposeAsync().ConfigureAwait(false);
    }

    private async Task Handle(HttpContext context)
    {
        if (context.Request.Path != _path || !HttpMethods.IsGet(context.Request.Method) || IsClosed)
        {
            context.Response.StatusCode = 404;
            return;
        }

        string address = CallbackUrl + context.Request.QueryString.Value;
        context.Response.ContentType = "text/html; charset=utf-8";
        await context.Response.Body.WriteAsync(_replyPage, context.RequestAborted).ConfigureAwait(false);
        await context.Response.CompleteAsync().ConfigureAwait(false);
        _post(() => _onReturn(address));
    }

    private async Task ExpireAsync()
    {
        try
        {
            await Task.Delay(_lifetime, _expiry.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            return;
        }

        Log.Warning($"gateway: the payment page's time at {CallbackUrl} is over ({_lifetime.TotalMinutes:0.#} min); stopped waiting");
        await CloseAsync().ConfigureAwait(false);
        if (_onExpired is { } expired) _post(expired);
    }

    private Task CloseAsync()
    {
        lock (_gate) return _closing ??= CloseOnceAsync();
    }

    private async Task CloseOnceAsync()
    {
        await _expiry.CancelAsync().ConfigureAwait(false);
        await _server.StopAsync().ConfigureAwait(false);
    }
}
