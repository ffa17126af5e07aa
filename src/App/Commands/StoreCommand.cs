/*
 * Lists the store's products or buys one from the command line. A purchase checks the store and
 * product, takes the save folder's lock, may start the sandbox gateway, and then BuyAsync drives
 * the game's own store code by running headless frames in PumpAsync until an event reports the
 * result. Signals cancel one token that the waits observe, so cleanup still runs. Exit codes are 0
 * for success, 2 for a request that cannot be served, 1 for a failure and 130 when stopped.
 */
using Engine.Hosting;
using Engine.Localization;
using Game.Persistence;
using Game.Store;
using Platform.Gateway;

namespace App.Commands;

/// <summary>
/// `store list` prints the catalogue with prices; `store buy PRODUCT` makes one purchase through the gateway
/// without a window: the payment page opens in the system browser, the return comes to a loopback address, and
/// the command exits 0 only when the purchase was verified, credited and saved. Ctrl+C or SIGTERM ends it at
/// once; a payment still open stays in the save and is asked about at the next start. An app store's purchase
/// sheet needs the game's window, so with one the command refuses at once (exit 2).
/// </summary>
internal static class StoreCommand
{
    public const string Usage = "usage: frontline store list | frontline store buy PRODUCT [--store zarinpal] [--data-dir DIR]";

    /// <summary>How long the store may take to start, and the payer to pay.</summary>
    internal static TimeSpan StartLimit = TimeSpan.FromSeconds(30);
    internal static TimeSpan PayLimit = BrowserPaymentWindow.Lifetime;

    public static async Task<int> RunAsync(AppOptions options)
    {
        using var stop = new CancellationTokenSource();
        // Cancel = true keeps the process alive after the signal. The cancelled token then ends
        // the waiting, and the finally block and the lock's disposal still run.
        void Stop(System.Runtime.InteropServices.PosixSignalContext c)
        {
            c.Cancel = true;
            stop.Cancel();
        }

        using var interrupt = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGINT, Stop);
        using var terminate = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGTERM, Stop);
        return await RunAsync(options, Console.Out, Console.Error, null, startSandbox: true, stop.Token);
    }

    /// <param name="prepare">Runs after the engine's reset, before the store starts: tests put their gateway and browser in.</param>
    internal static async Task<int> RunAsync(AppOptions options, TextWriter output, TextWriter errors, Action? prepare, bool startSandbox,
        CancellationToken stop = default)
    {
        var rest = options.Rest;
        // Listing returns before the data folder, the lock and the sandbox are touched, so it
        // works while a game holds the folder.
        if (rest.Count == 2 && rest[1] == "list") return List(output, prepare);
        if (rest.Count != 3 || rest[1] != "buy")
        {
            errors.WriteLine(Usage);
            return 2;
        }

        string productId = rest[2];
        if (options.Store is not null) Platform.Settings.Settings.Current.AppStore = options.Store;
        var host = new HeadlessHost(keepLog: true);
        prepare?.Invoke();
        string store = options.Store ?? IABConfig.Instance.AppStore.ToString();
        if (store != nameof(CustomAppStore.Zarinpal))
        {
            errors.WriteLine($"store buy: the {store} build buys through its store's purchase sheet, which needs the game's window; "
                + "run the game with that --store to buy there, or use --store zarinpal here");
            // This return lies before the try block whose finally resets the engine, so the host
            // made above is reset here.
            EngineState.ResetAll(keepLog: true);
            return 2;
        }

        if (!ZarinpalProducts.Instance.ProductsDescriptions.Exists(s => s.ProductId == productId))
        {
            errors.WriteLine($"store buy: '{productId}' is not in the catalogue; `store list` shows it");
            return 2;
        }

        if (DataFolderSetup.Prepare(options.DataDir, out string error) is null)
        {
            errors.WriteLine($"store buy: {error}");
            return 1;
        }

        // Taken before the store starts and declared outside the try, so the lock is held until
        // the finally block has shut the store down.
        using var folderLock = SaveFolderLock.Take("store buy", errors);
        if (folderLock is null) return 1;

        var sandbox = startSandbox ? await SandboxAutoStart.StartForGameAsync(Platform.Settings.Settings.Current) : null;
        try
        {
            return await BuyAsync(host, productId, output, errors, stop);
        }
        finally
        {
            if (sandbox is not null) await sandbox.DisposeAsync();
            CustomPurchasingModule.ReleaseRunStore();
            EngineState.ResetAll(keepLog: true);
        }
    }

    private static int List(TextWriter output, Action? prepare)
    {
        _ = new HeadlessHost(keepLog: true);
        prepare?.Invoke();
        Locales.Select("en");
        foreach (var sku in ZarinpalProducts.Instance.ProductsDescriptions)
        {
            var credit = ProductCredits.Instance.For(sku.ProductId);
            // The first match decides: an entry with Money 500 prints "+500 money", one with only
            // Tokens 20 prints "+20 tokens", and one with neither prints "no ads".
            string gives = credit is null ? "no credit entry" : credit.Money > 0 ? $"+{credit.Money} money" : credit.Tokens > 0 ? $"+{credit.Tokens} tokens" : "no ads";
            var price = new Platform.Purchasing.ProductMetadata(sku.Price, sku.Title, sku.Description, ZarinpalStore.Toman, 0m);
            output.WriteLine($"{sku.ProductId,-14} {PriceTexts.Price(price),-12} {gives}");
        }

        return 0;
    }

    private static async Task<int> BuyAsync(HeadlessHost host, string productId, TextWriter output, TextWriter errors, CancellationToken stop)
    {
        var window = new BrowserPaymentWindow(Engine.Threading.MainLoop.PostToThisRun());
        window.Opened += (page, back) =>
        {
            output.WriteLine($"payment page: {page}");
            output.WriteLine($"waiting for the return at: {back}");
        };
        // Must come before StorePanel.Init, so that the store finds the browser window instead of
        // one that needs the game.
        PaymentWindows.Use(_ => window);
        Game.Boot.GameBoot.RegisterContent();
        _ = GameManager.Instance;
        StorePanel.Init();
        // The wait also ends when there is no manager or it has failed, so a true result does not
        // mean the store is usable. That is why HasController is tested again below.
        bool ready = await PumpAsync(host, () => StorePanel.HasController || StorePanel.Manager is null or { HasFailed: true }, StartLimit, stop);
        if (stop.IsCancellationRequested) return Stopped(errors);
        if (!ready || !StorePanel.HasController)
        {
            errors.WriteLine("store buy: the store is unavailable (see the log above)");
            return 1;
        }

        var manager = StorePanel.Manager!;
        // Serves as both the result and the signal that ends the wait: empty while pending, then
        // "credited" or the failure text.
        string outcome = "";
        string told = "";
        // Another product may be credited during this run, for instance from a payment left open
        // earlier; only the one asked for ends the wait.
        manager.Credited += id => { if (id == productId) outcome = "credited"; };
        manager.Told += key => told = key;
        manager.Noticed += (notice, _) =>
        {
            if (notice == PaymentNotice.Checking) output.WriteLine("checking the payment with the gateway…");
            if (notice == PaymentNotice.PageStillOpen)
            {
                output.WriteLine($"not paid yet; the page may still be paid, so it is waited for up to {PayLimit.TotalMinutes:0.#} min (Ctrl+C stops, keeping the payment)");
            }
        };
        // The most specific text wins: the failure's own key, then the last key the manager told,
        // then the general one.
        manager.PurchaseFailed += (id, key) => outcome = Game.Localization.LevelTexts.Get(key.Length > 0 ? key : told.Length > 0 ? told : "STORE_PURCHASE_FAILED");
        // The handlers are attached first, so an answer raised during this very call is not
        // missed.
        manager.Purchase(productId);
        // The gateway's default timeout is added to the payer's limit, so a payment made at the
        // last moment still has time to be verified.
        bool answered = await PumpAsync(host, () => outcome.Length > 0, PayLimit + GatewayClientOptions.DefaultTimeout, stop);
        // Checked before the timeout, because PumpAsync returns false for both and a stop would
        // otherwise be reported as no answer.
        if (stop.IsCancellationRequested) return Stopped(errors);
        if (!answered)
        {
            errors.WriteLine($"store buy: no answer came within {PayLimit.TotalMinutes:0.#} min; the payment is kept and verified at the next start");
            return 1;
        }

        // Let the store finish the transaction before the process goes.
        await PumpAsync(host, () => false, TimeSpan.FromMilliseconds(200), CancellationToken.None);
        if (outcome != "credited")
        {
            errors.WriteLine($"store buy: {productId} was not bought: {outcome}");
            return 1;
        }

        // Crediting and saving can fail separately, so a credit alone is not yet success.
        if (GameStateManager.LastSaveProblem.Length > 0)
        {
            errors.WriteLine($"store buy: credited but the save could not be written ({GameStateManager.LastSaveProblem}); the payment is verified again at the next start");
            return 1;
        }

        var game = GameManager.Instance;
        output.WriteLine($"{productId} credited and saved; money {game.GetMoney()}, tokens {game.GetToken()}");
        return 0;
    }

    /// <summary>
    /// 130 is the shell convention for an interrupt, 128 plus signal number 2; SIGTERM ends here
    /// with the same code.
    /// </summary>
    private static int Stopped(TextWriter errors)
    {
        string kept = GameStateManager.State.OpenPayment is { } open
            ? $"; the open payment {open.Authority} is kept and verified at the next start"
            : "";
        errors.WriteLine($"store buy: stopped{kept}");
        return 130;
    }

    /// <summary>
    /// The store's work advances with the host's frames, so waiting means running them, with a 10
    /// ms pause between. The condition is tested first, so one already met gives true even past the
    /// limit. The limit and a stop both give false, and a cancelled delay is turned into false
    /// rather than thrown. A condition that stays false simply runs frames for the whole limit.
    /// </summary>
    private static async Task<bool> PumpAsync(HeadlessHost host, Func<bool> done, TimeSpan limit, CancellationToken stop)
    {
        var end = DateTime.UtcNow + limit;
        while (!done())
        {
            if (DateTime.UtcNow >= end || stop.IsCancellationRequested) return false;
            host.RunFrame();
            try
            {
                await Task.Delay(10, stop);
            }
            catch (OperationCanceledException)
            {
                return false;
            }
        }

        return true;
    }
}
