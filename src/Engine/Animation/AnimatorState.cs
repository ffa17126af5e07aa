using System.Numerics;
using Engine.Core;

namespace Engine.Animation;

/// <summary>
/// A named state of an animator: a length in seconds, whether it loops, and what it drives — a sampler
/// callback given the normalised time and/or keyframe tracks of position, scale, rotation and colour.
/// </summary>
public sealed class AnimatorState
{
    private Track<Vector3>? _position;
    private Track<Vector2>? _scale;
    private Track<float>? _rotation;
    private Track<Color>? _color;

    internal AnimatorState(string name, float duration, bool loop)
    {
        Name = name;
        Duration = MathF.Max(1e-4f, duration);
        Loop = loop;
    }

    public string Name { get; }
    public float Duration { get; }
    public bool Loop { get; }

    /// <summary>Called every update with the time through the state, 0..1.</summary>
    public Action<float>? Sampler { get; private set; }

    /// <summary>State entered when this one (not looping) finishes; null stays on the last pose.</summary>
    public string? Next { get; private set; }

    public AnimatorState Sample(Action<float> sampler)
    {
        Sampler = sampler;
        return this;
    }

    /// <summary>Local position over the state.</summary>
    public AnimatorState Position(params Keyframe<Vector3>[] keys)
    {
        _position = new Track<Vector3>(keys, Track<Vector3>.Vector3Lerp);
        return this;
    }

    public AnimatorState Scale(params Keyframe<Vector2>[] keys)
    {
        _scale = new Track<Vector2>(keys, Track<Vector2>.Vector2Lerp);
        return this;
    }

    /// <summary>Local rotation in degrees, counter-clockwise.</summary>
    public AnimatorState Rotation(params Keyframe<float>[] keys)
    {
        _rotation = new Track<float>(keys, Track<float>.FloatLerp);
        return this;
    }

    /// <summary>Colour of the object's sprite, shape, image or text.</summary>
    public AnimatorState Color(params Keyframe<Color>[] keys)
    {
        _color = new Track<Color>(keys, Track<Color>.ColorLerp);
        return this;
    }

    public AnimatorState Then(string next)
    {
        Next = next;
        NextState = null;
        return this;
    }

    internal AnimatorState? NextState { get; set; }

    internal bool HasColor => _color is not null;

    internal void Apply(Transform transform, Action<Color>? colorTarget, float t)
    {
        if (_position is not null) transform.LocalPosition = _position.Sample(t);
        if (_scale is not null) transform.LocalScale = _scale.Sample(t);
        if (_rotation is not null) transform.LocalRotation = _rotation.Sample(t);
        if (_color is not null) colorTarget?.Invoke(_color.Sample(t));
        Sampler?.Invoke(t);
    }
}
