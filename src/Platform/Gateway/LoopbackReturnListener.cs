using System.Text;
using Engine.Diagnostics;
using Microsoft.AspNetCore.Http;

namespace Platform.Gateway;

/// <summary>
/// Waits on 127.0.0.1, on a port of the system's choosing, for the gateway's return of one payment made in the
/// system browser. The first request to the return path is answered with the given page and handed to the main
/// loop as the full return address; then the listener closes. It also closes, reporting nothing, after its
/// lifetime or when disposed.
/// </summary>
public sealed class LoopbackReturnListener : IAsyncDisposable
{
    public const string ReturnPath = "/return";

    private readonly Action<Action> _post;
    private readonly Action<string> _onReturn;
    private readonly byte[] _replyPage;
    private readonly TimeSpan _lifetime;
    private readonly LoopbackServer _server;
    private readonly CancellationTokenSource _expiry = new();
    private readonly object _gate = new();
    private int _answered;
    private Task? _closing;

    /// <param name="replyHtml">The page the browser shows after the return, in the player's language.</param>
    public LoopbackReturnListener(Action<Action> postToMainLoop, Action<string> onReturn, string replyHtml, TimeSpan lifetime)
    {
        _post = postToMainLoop;
        _onReturn = onReturn;
        _replyPage = Encoding.UTF8.GetBytes(replyHtml);
        _lifetime = lifetime;
        _server = new LoopbackServer(0, Handle);
    }

    /// <summary>The callback address to send with the payment request; known once started.</summary>
    public string CallbackUrl => $"http://127.0.0.1:{_server.Port}{ReturnPath}";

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
        if (context.Request.Path != ReturnPath || !HttpMethods.IsGet(context.Request.Method) || Interlocked.Exchange(ref _answered, 1) != 0)
        {
            context.Response.StatusCode = 404;
            return;
        }

        string address = CallbackUrl + context.Request.QueryString.Value;
        context.Response.ContentType = "text/html; charset=utf-8";
        await context.Response.Body.WriteAsync(_replyPage, context.RequestAborted).ConfigureAwait(false);
        await context.Response.CompleteAsync().ConfigureAwait(false);
        _post(() => _onReturn(address));
        _ = CloseAsync();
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

        Log.Warning($"gateway: no return came to {CallbackUrl} within {_lifetime.TotalMinutes:0.#} min; stopped waiting");
        await CloseAsync().ConfigureAwait(false);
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
