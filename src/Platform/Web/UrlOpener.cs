namespace Platform.Web;

/// <summary>The URL opener of this run; tests swap in a <see cref="RecordingUrlOpener"/>.</summary>
public static class UrlOpener
{
    // One per run, kept by a reset as before: a test's recording opener sees only its own run's pages.
    private sealed class Opener
    {
        public IUrlOpener Current = new SystemUrlOpener();
    }

    static UrlOpener() => Engine.Hosting.EngineState.KeepOnReset<Opener>();

    public static IUrlOpener Current
    {
        get => Engine.Context.RunState.Current.Get<Opener>().Current;
        set => Engine.Context.RunState.Current.Get<Opener>().Current = value;
    }
}
