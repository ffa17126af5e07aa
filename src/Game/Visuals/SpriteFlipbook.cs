/*
 * Plays Frames through the SpriteRenderer on the same object by turning the time since enabling
 * into an index.
 */
using Engine.Core;
using Engine.Rendering;
using Engine.Timing;

namespace Game.Visuals;

/// <summary>Shows a run of sprites once, from its first frame each time it is enabled, then hides.</summary>
public sealed class SpriteFlipbook : Component
{
    public Sprite?[] Frames = Array.Empty<Sprite?>();
    public float FramesPerSecond = 14f;

    private SpriteRenderer? _renderer;
    private float _time;

    protected override void OnCreated() => _renderer = GetComponent<SpriteRenderer>();

    protected override void OnEnabled()
    {
        _time = 0f;
        Show(0);
    }

    protected override void Update()
    {
        _time += Time.DeltaTime;
        // Truncation holds each frame for its full time: at 14 a second, 0.1 s gives 1.4, frame 1.
        Show((int)(_time * FramesPerSecond));
    }

    private void Show(int frame)
    {
        if (_renderer is null) return;
        // An empty array lands here at once, on frame 0.
        if (frame >= Frames.Length)
        {
            _renderer.Sprite = null;
            return;
        }

        _renderer.Sprite = Frames[frame];
    }
}
