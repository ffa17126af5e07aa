using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Engine.Resources;
using Game.Debug;
using Platform;

namespace Benchmarks;

/// <summary>
/// One headless engine frame of the stress scene at the design limits: the fifth level with 200 enemies on
/// its three paths, 40 turrets firing with the bullet pools in flight, a mine and a teleport, the heads-up
/// display; ticks, updates, effects and drawing into a recording surface that keeps the board's static layer,
/// as the window does. Allocated is bytes per frame.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class LevelFrameBenchmarks
{
    private HeadlessHost _host = null!;
    private string _folder = "";

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("frontline-bench-").FullName;
        _host = new HeadlessHost { Surface = new RecordingSurface { KeepsStaticLayer = true } };
        DataFolder.Path = _folder;
        Assets.Root = Path.Combine(AppContext.BaseDirectory, "content");
        DebugBoot.RegisterContent();
        _host.LoadScene(StressScene.Name);
        if (!_host.RunUntil(() => StressDriver.Instance is { IsRunning: true }, 120)) throw new InvalidOperationException("the stress scene did not start");
        // Twenty seconds of play: pools, caches and text textures reach their steady size.
        _host.RunFrames(1200);
    }

    [Benchmark(Description = "stress level frame")]
    public void Frame() => _host.RunFrame();

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine("// " + StressScene.Report());
        Directory.Delete(_folder, recursive: true);
    }
}
