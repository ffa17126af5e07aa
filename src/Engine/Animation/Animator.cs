using Engine.Core;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Animation;

/// <summary>
/// Plays named states on its object. Triggers move between states along transitions defined in code;
/// <see cref="Speed"/> scales playback (0 holds the pose). The first state added plays when enabled.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, AnimatorState> _states = new(StringComparer.Ordinal);
    private readonly List<(AnimatorState? From, AnimatorState To, string Trigger)> _transitions = new();
    private readonly HashSet<string> _triggers = new(StringComparer.Ordinal);
    private AnimatorState? _default;
    private AnimatorState? _current;
    private float _time;
    private bool _finished;
    private float _speed = 1f;
    private Action<Color>? _colorTarget;
    private bool _colorResolved;

    /// <summary>Playback rate; 2 plays twice as fast, 0 holds.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = MathF.Max(0f, value);
    }

    /// <summary>Plays on unscaled time, for menus that move while the game is paused.</summary>
    public bool UnscaledTime { get; set; }

    /// <summary>Restart the first state on every enable (pooled objects start fresh).</summary>
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Where colour tracks write; found on the object when not set.</summary>
    public Action<Color>? ColorTarget
    {
        get => _colorTarget;
        set
        {
            _colorTarget = value;
            _colorResolved = value is not null;
        }
    }

    /// <summary>Raised with the state's name when a state that does not loop reaches its end.</summary>
    public event Action<string>? StateFinished;

    public string CurrentState => _current?.Name ?? "";

    /// <summary>Time through the current state, 0..1 (the fraction of the current loop for looping states).</summary>
    public float NormalizedTime
    {
        get
        {
            if (_current is null) return 0f;
            if (!_current.Loop) return Math.Clamp(_time / _current.Duration, 0f, 1f);
            float loops = _time / _current.Duration;
            return loops - MathF.Floor(loops);
        }
    }

    public bool IsFinished => _finished;

    public AnimatorState AddState(string name, float duration, bool loop = false)
    {
        var state = new AnimatorState(name, duration, loop);
        _states[name] = state;
        _default ??= state;
        return state;
    }

    public bool HasState(string name) => _states.ContainsKey(name);

    /// <summary>
    /// A trigger that moves from <paramref name="from"/> to <paramref name="to"/>. From any state (null) it
    /// also restarts <paramref name="to"/> when already there, so a second hit flashes again.
    /// </summary>
    public void AddTransition(string? from, string to, string trigger)
    {
        var target = Find(to, "transition target");
        if (target is null) return;
        AnimatorState? source = null;
        if (from is not null && (source = Find(from, "transition source")) is null) return;
        _transitions.Add((source, target, trigger));
    }

    /// <summary>Sets a trigger: a transition from the current state takes it at once, else it waits for one.</summary>
    public void SetTrigger(string trigger)
    {
        _triggers.Add(trigger);
        if (_current is not null) TakeTransition();
    }

    public void ResetTrigger(string trigger) => _triggers.Remove(trigger);

    /// <summary>Starts a state from <paramref name="normalizedTime"/> and shows its pose at once.</summary>
    public void Play(string state, float normalizedTime = 0f)
    {
        var s = Find(state, "state");
        if (s is not null) Enter(s, normalizedTime);
    }

    protected internal override void OnEnabled()
    {
        if (PlayOnEnable && _default is not null) Enter(_default, 0f);
    }

    protected internal override void Update()
    {
        var state = _current;
        if (state is null) return;
        float dt = (UnscaledTime ? Timing.Time.UnscaledDeltaTime : Timing.Time.DeltaTime) * _speed;
        if (_finished || dt <= 0f) return;
        _time += dt;
        if (!state.Loop && _time >= state.Duration)
        {
            _time = state.Duration;
            state.Apply(Transform, ColorOf(state), 1f);
            _finished = true;
            StateFinished?.Invoke(state.Name);
            // A handler may have played another state already.
            if (_current == state && state.Next is not null)
            {
                // Resolved once, so a finishing state looks nothing up by name.
                state.NextState ??= Find(state.Next, "state");
                if (state.NextState is not null) Enter(state.NextState, 0f);
            }
            return;
        }

        state.Apply(Transform, ColorOf(state), NormalizedTime);
    }

    private void Enter(AnimatorState state, float normalizedTime)
    {
        _current = state;
        _finished = false;
        _time = Math.Clamp(normalizedTime, 0f, 1f) * state.Duration;
        state.Apply(Transform, ColorOf(state), NormalizedTime);
        if (_triggers.Count > 0) TakeTransition();
    }

    private void TakeTransition()
    {
        for (int i = 0; i < _transitions.Count; i++)
        {
            var (from, to, trigger) = _transitions[i];
            if (from is not null && from != _current) continue;
            if (!_triggers.Remove(trigger)) continue;
            Enter(to, 0f);
            return;
        }
    }

    private AnimatorState? Find(string name, string what)
    {
        if (_states.TryGetValue(name, out var s)) return s;
        Log.Warning($"animator on '{Object.Name}' has no {what} '{name}'");
        return null;
    }

    private Action<Color>? ColorOf(AnimatorState state)
    {
        if (state.HasColor && !_colorResolved) ResolveColorTarget();
        return _colorTarget;
    }

    // Kept apart from the per-frame path: its lambdas' captures would otherwise be allocated on every call.
    private void ResolveColorTarget()
    {
        _colorResolved = true;
        if (GetComponent<SpriteRenderer>() is { } sprite) _colorTarget = c => sprite.Tint = c;
        else if (GetComponent<ShapeRenderer>() is { } shape) _colorTarget = c => shape.Color = c;
        else if (GetComponent<UIImage>() is { } image) _colorTarget = c => image.Color = c;
        else if (GetComponent<UIText>() is { } text) _colorTarget = c => text.Color = c;
    }
}
