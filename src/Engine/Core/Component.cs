using System.Collections;
using System.Numerics;
using Engine.Diagnostics;
using Engine.Routines;

namespace Engine.Core;

/// <summary>
/// Behaviour attached to a scene object. Lifecycle: created (once), first activated (once), enabled,
/// started (once, before the first update), update, late update, disabled, destroyed (end of frame).
/// </summary>
public abstract class Component
{
    private SceneObject? _object;
    private bool _enabledSelf = true;

    public SceneObject Object => _object ?? throw new InvalidOperationException("component is not attached");
    public Transform Transform => Object.Transform;
    public string Name => Object.Name;

    public bool IsCreated { get; internal set; }
    public bool IsStarted { get; internal set; }
    public bool IsDestroyed { get; internal set; }
    internal bool FirstActivated { get; set; }

    /// <summary>True while the component's enable call has run and its disable call has not.</summary>
    public bool IsActiveAndEnabled { get; private set; }

    internal int UpdateSlot = -1;
    internal int LateUpdateSlot = -1;

    /// <summary>The component's own switch; the object's active state also counts.</summary>
    public bool Enabled
    {
        get => _enabledSelf;
        set
        {
            if (_enabledSelf == value) return;
            _enabledSelf = value;
            RefreshEnabledState();
        }
    }

    internal void Bind(SceneObject owner) => _object = owner;

    internal void RefreshEnabledState()
    {
        if (!IsCreated || IsDestroyed) return;
        bool shouldBe = _enabledSelf && Object.ActiveInHierarchy;
        if (shouldBe == IsActiveAndEnabled) return;
        if (shouldBe)
        {
            if (!FirstActivated)
            {
                FirstActivated = true;
                OnFirstActivated();
            }

            IsActiveAndEnabled = true;
            Object.World.ComponentEnabled(this);
            OnEnabled();
        }
        else
        {
            IsActiveAndEnabled = false;
            Object.World.ComponentDisabled(this);
            OnDisabled();
        }
    }

    /// <summary>Once, right after the component and the tree it came with exist.</summary>
    protected internal virtual void OnCreated() { }

    /// <summary>Once, the first time the component becomes active and enabled.</summary>
    protected internal virtual void OnFirstActivated() { }

    protected internal virtual void OnEnabled() { }

    /// <summary>Once, before the first update.</summary>
    protected internal virtual void OnStarted() { }

    protected internal virtual void Update() { }

    protected internal virtual void LateUpdate() { }

    protected internal virtual void OnDisabled() { }

    protected internal virtual void OnDestroyed() { }

    /// <summary>Starts a routine owned by this component; it stops when the object is deactivated or destroyed.</summary>
    public Routine StartRoutine(IEnumerator body)
    {
        if (Enabled && Object.ActiveInHierarchy) return Object.World.Routines.Start(this, body);
        Log.Warning($"routine not started: component on '{Object.Name}' is inactive");
        return RoutineRunner.NotStarted(this);
    }

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => Object.World.Routines.StopOwnedBy(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of scaled time.</summary>
    public Routine Invoke(Action action, float seconds, bool realTime = false) =>
        StartRoutine(DelayedCall(action, seconds, realTime));

    private static IEnumerator DelayedCall(Action action, float seconds, bool realTime)
    {
        yield return realTime ? new WaitRealSeconds(seconds) : new WaitSeconds(seconds);
        action();
    }

    /// <summary>Removes this component at the end of the frame.</summary>
    public void DestroySelf() => Object.World.QueueDestroy(this);

    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();

    public T? GetComponentInParent<T>() where T : class => Object.GetComponentInParent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        Object.GetComponentInChildren<T>(includeInactive);

    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    internal void MarkDisabledByDestroy()
    {
        if (!IsActiveAndEnabled) return;
        IsActiveAndEnabled = false;
        Object.World.ComponentDisabled(this);
        OnDisabled();
    }
}
