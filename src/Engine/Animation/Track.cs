/*
 * Keeps one property's keyframes sorted by time and blends the two around the requested time,
 * holding the end values outside the keys.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Animation;

/// <summary>Keyframes of one property, sampled with straight lines between keys.</summary>
internal sealed class Track<T>
{
    private readonly Keyframe<T>[] _keys;
    private readonly Func<T, T, float, T> _lerp;

    public Track(Keyframe<T>[] keys, Func<T, T, float, T> lerp)
    {
        // Sample reads the first and last key unguarded, so an empty track must be refused here.
        if (keys.Length == 0) throw new ArgumentException("a track needs at least one keyframe", nameof(keys));
        // Sorting a copy leaves the caller's array in its own order.
        _keys = (Keyframe<T>[])keys.Clone();
        // Array.Sort is unstable, so keys with equal times may swap.
        Array.Sort(_keys, static (a, b) => a.Time.CompareTo(b.Time));
        _lerp = lerp;
    }

    public T Sample(float t)
    {
        var keys = _keys;
        if (t <= keys[0].Time) return keys[0].Value;
        for (int i = 1; i < keys.Length; i++)
        {
            if (t > keys[i].Time) continue;
            float span = keys[i].Time - keys[i - 1].Time;
            // Keys at 0.2 and 0.6 sampled at 0.3 give f = 0.25.
            float f = span <= 0f ? 1f : (t - keys[i - 1].Time) / span;
            return _lerp(keys[i - 1].Value, keys[i].Value, f);
        }

        return keys[^1].Value;
    }

    public static readonly Func<Vector3, Vector3, float, Vector3> Vector3Lerp = Vector3.Lerp;
    public static readonly Func<Vector2, Vector2, float, Vector2> Vector2Lerp = Vector2.Lerp;
    public static readonly Func<float, float, float, float> FloatLerp = static (a, b, f) => a + (b - a) * f;
    public static readonly Func<Color, Color, float, Color> ColorLerp = Color.Lerp;
}
