/*
 * Sums frame time and, from one to two seconds in, shrinks its own object's camera view.
 */
using Engine.Core;
using Engine.Timing;
using EngineCamera = Engine.Rendering.Camera;

namespace Game.Level.Camera;

/// <summary>A short zoom-in one second after the scene starts.</summary>
public sealed class CameraAnim : Component
{
    private EngineCamera? _camera;
    private float _timer;

    protected override void OnCreated() => _camera = Object.GetComponent<EngineCamera>();

    protected override void Update()
    {
        if (_camera is null) return;
        _timer += Time.DeltaTime;
        // A fixed step per update: 60 updates in this window take off about 0.3.
        if (_timer >= 1f && _timer <= 2f && _camera.OrthographicSize > 2f) _camera.OrthographicSize -= 0.005f;
    }
}
