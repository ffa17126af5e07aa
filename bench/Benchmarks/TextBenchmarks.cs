using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Desktop.Text;
using Engine.Rendering;

namespace Benchmarks;

/// <summary>What a label costs per frame when its texture is cached, and when it has to be built again.</summary>
[MemoryDiagnoser]
public class TextBenchmarks
{
    private TextRasterizer _cached = null!;
    private TextRasterizer _oneSlot = null!;
    private TextDraw _label;
    private TextDraw _other;
    private bool _flip;

    [GlobalSetup]
    public void Setup()
    {
        _cached = new TextRasterizer();
        // One slot and two labels: every call misses, so it shapes and draws.
        _oneSlot = new TextRasterizer(null, capacity: 1);
        _label = Label("سکه: <sprite=\"Money\" index=0>1500 تومان");
        _other = Label("موج ۳ از ۱۰ - HP 100 جان");
        _cached.Get(_label);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _cached.Dispose();
        _oneSlot.Dispose();
    }

    [Benchmark(Baseline = true)]
    public RasterizedText CachedLabel() => _cached.Get(_label);

    [Benchmark]
    public RasterizedText UncachedLabel() => _oneSlot.Get(Next());

    [Benchmark]
    public System.Numerics.Vector2 UncachedMeasure() => _oneSlot.Measure(Next());

    private TextDraw Next()
    {
        _flip = !_flip;
        return _flip ? _label : _other;
    }

    private static TextDraw Label(string text) => new()
    {
        Text = text,
        Bounds = new Rect(0, 0, 400, 60),
        Size = 32,
        Color = Color.White,
        Align = TextAlign.Center,
        VerticalAlign = TextVerticalAlign.Middle,
        RightToLeft = true,
        Font = "fa",
        Outline = Color.Black,
        OutlineWidth = 2,
    };
}
