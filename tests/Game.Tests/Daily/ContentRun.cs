using Engine.Hosting;
using Game.Boot;
using Game.Tests.Support;

namespace Game.Tests.Daily;

/// <summary>A run of its own with the game's content over a throw-away data folder.</summary>
public abstract class ContentRun : IsolatedRun, IDisposable
{
    private readonly string _data;

    protected ContentRun()
    {
        _data = Directory.CreateTempSubdirectory("frontline-daily-test-").FullName;
        Host = new HeadlessHost();
        Platform.DataFolder.Base = _data;
        GameBoot.RegisterContent();
    }

    protected HeadlessHost Host { get; }

    public void Dispose() => Directory.Delete(_data, recursive: true);
}
