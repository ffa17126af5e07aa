using System.Collections.Concurrent;
using System.Reflection;
using Engine.Context;
using Engine.Routines;

namespace Engine.Core;

/// <summary>
/// Every live scene object and the bookkeeping of the component lifecycle. A run (<see cref="RunState"/>)
/// has one world; the host's reset starts a new run, and with it a new world.
/// </summary>
public sealed class World
{
    private static readonly ConcurrentDictionary<Type, (bool Update, bool Late)> OverrideCache = new();

    private readonly List<SceneObject> _objects = new(512);
    private List<Component> _created = new(64);
    private List<Component> _flushing = new(64);
    private readonly List<Component> _toStart = new(64);
    private readonly List<Component?> _updaters = new(512);
    private readonly List<Component?> _lateUpdaters = new(64);
    private readonly List<SceneObject> _destroyObjects = new(16);
    private readonly List<Component> _destroyComponents = new(4);
    private readonly List<IEnabledListener> _listeners = new();
    private bool _updatersDirty;
    private bool _lateDirty;

    public static World Current => RunState.Current.Get<World>();

    public RoutineRunner Routines { get; } = new();

    public IReadOnlyList<SceneObject> Objects => _objects;

    /// <summary>Subsystems (physics, drawing, UI) keep their own lists of enabled components through this.</summary>
    public void AddEnabledListener(IEnabledListener listener) => _listeners.Add(listener);

    internal void Register(SceneObject obj) => _objects.Add(obj);

    internal void QueueCreated(Component component) => _created.Add(component);

    /// <summary>Runs the created and enable calls of every component added since the last flush.</summary>
    public void FlushCreated()
    {
        // A component made by another's enable call is created in a round of its own, never skipped.
        while (_created.Count > 0)
        {
            (_created, _flushing) = (_flushing, _created);
            for (int i = 0; i < _flushing.Count; i++)
            {
                var c = _flushing[i];
                if (c.IsDestroyed || c.IsCreated) continue;
                c.IsCreated = true;
                c.OnCreated();
            }

            // Enable after all were created, so an enable call can rely on its siblings' created calls.
            for (int i = 0; i < _flushing.Count; i++)
            {
                var c = _flushing[i];
                if (!c.IsDestroyed) c.RefreshEnabledState();
            }

            _flushing.Clear();
        }
    }

    internal bool HasPendingCreated => _created.Count > 0;

    /// <summary>
    /// Creates, enables and starts what was made since the frame began, now rather than at the next frame's
    /// start; for a fixed-step loop whose newcomers must take part from its very next step.
    /// </summary>
    public void StartPending()
    {
        if (HasPendingCreated) FlushCreated();
        if (_toStart.Count > 0) RunStarts();
    }

    internal void ComponentEnabled(Component c)
    {
        var flags = Overrides(c.GetType());
        if (flags.Update && c.UpdateSlot < 0)
        {
            c.UpdateSlot = _updaters.Count;
            _updaters.Add(c);
        }

        if (flags.Late && c.LateUpdateSlot < 0)
        {
            c.LateUpdateSlot = _lateUpdaters.Count;
            _lateUpdaters.Add(c);
        }

        if (!c.IsStarted) _toStart.Add(c);
        for (int i = 0; i < _listeners.Count; i++) _listeners[i].ComponentEnabled(c);
    }

    internal void ComponentDisabled(Component c)
    {
        if (c.UpdateSlot >= 0)
        {
            _updaters[c.UpdateSlot] = null;
            c.UpdateSlot = -1;
            _updatersDirty = true;
        }

        if (c.LateUpdateSlot >= 0)
        {
            _lateUpdaters[c.LateUpdateSlot] = null;
            c.LateUpdateSlot = -1;
            _lateDirty = true;
        }

        Routines.StopOwnedBy(c);
        for (int i = 0; i < _listeners.Count; i++) _listeners[i].ComponentDisabled(c);
    }

    private static (bool Update, bool Late) Overrides(Type type)
    {
        return OverrideCache.GetOrAdd(type, static t =>
        {
            const BindingFlags all = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
            bool update = t.GetMethod("Update", all, Type.EmptyTypes)?.DeclaringType != typeof(Component);
            bool late = t.GetMethod("LateUpdate", all, Type.EmptyTypes)?.DeclaringType != typeof(Component);
            return (update, late);
        });
    }

    internal void RunStarts()
    {
        for (int i = 0; i < _toStart.Count; i++)
        {
            var c = _toStart[i];
            if (c.IsStarted || !c.IsActiveAndEnabled) continue;
            c.IsStarted = true;
            c.OnStarted();
            if (HasPendingCreated) FlushCreated();
        }

        // Components disabled before they started wait for their next enable.
        _toStart.Clear();
    }

    internal void RunUpdates()
    {
        // Components enabled during this loop are appended and run from the next frame, once started.
        int n = _updaters.Count;
        for (int i = 0; i < n; i++)
        {
            var c = _updaters[i];
            if (c is null || !c.IsStarted) continue;
            c.Update();
            if (HasPendingCreated) FlushCreated();
        }

        if (_updatersDirty) Compact(_updaters, late: false);
        _updatersDirty = false;
    }

    internal void RunLateUpdates()
    {
        int n = _lateUpdaters.Count;
        for (int i = 0; i < n; i++)
        {
            var c = _lateUpdaters[i];
            if (c is null || !c.IsStarted) continue;
            c.LateUpdate();
            if (HasPendingCreated) FlushCreated();
        }

        if (_lateDirty) Compact(_lateUpdaters, late: true);
        _lateDirty = false;
    }

    private static void Compact(List<Component?> list, bool late)
    {
        int w = 0;
        for (int r = 0; r < list.Count; r++)
        {
            var c = list[r];
            if (c is null) continue;
            list[w] = c;
            if (late) c.LateUpdateSlot = w; else c.UpdateSlot = w;
            w++;
        }

        list.RemoveRange(w, list.Count - w);
    }

    internal void QueueDestroy(SceneObject obj)
    {
        if (obj.DestroyPending || obj.IsDestroyed) return;
        obj.DestroyPending = true;
        _destroyObjects.Add(obj);
    }

    internal void QueueDestroy(Component component)
    {
        if (component.IsDestroyed) return;
        _destroyComponents.Add(component);
    }

    /// <summary>End of frame: tears down everything destroyed during the frame.</summary>
    internal void ProcessDestroyed()
    {
        for (int i = 0; i < _destroyComponents.Count; i++)
        {
            var c = _destroyComponents[i];
            if (c.IsDestroyed) continue;
            c.MarkDisabledByDestroy();
            c.IsDestroyed = true;
            if (c.IsCreated) c.OnDestroyed();
            c.Object.RemoveComponent(c);
        }

        _destroyComponents.Clear();

        for (int i = 0; i < _destroyObjects.Count; i++)
        {
            var obj = _destroyObjects[i];
            if (obj.IsDestroyed) continue;
            obj.Transform.Parent?.DetachChild(obj.Transform);
            TearDown(obj);
        }

        _destroyObjects.Clear();
    }

    private void TearDown(SceneObject obj)
    {
        obj.IsDestroyed = true;
        obj.RefreshActive();
        for (int i = 0; i < obj.Transform.ChildCount; i++) TearDown(obj.Transform.GetChild(i).Object);
        foreach (var c in obj.Components)
        {
            if (c.IsDestroyed) continue;
            c.MarkDisabledByDestroy();
            c.IsDestroyed = true;
            if (c.IsCreated) c.OnDestroyed();
        }

        _objects.Remove(obj);
    }

    /// <summary>Destroys now every root not marked to survive scene loads.</summary>
    internal void DestroySceneObjects()
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (o.Transform.Parent is null && !o.SurvivesSceneLoad) QueueDestroy(o);
        }

        ProcessDestroyed();
    }

    /// <summary>Destroys every object, survivors too, so components let go of what they hold.</summary>
    internal void DestroyAll()
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (o.Transform.Parent is null) QueueDestroy(o);
        }

        ProcessDestroyed();
    }

    public SceneObject? FindByName(string name, bool includeInactive = false)
    {
        foreach (var o in _objects)
        {
            if (o.IsDestroyed || o.DestroyPending) continue;
            if ((includeInactive || o.ActiveInHierarchy) && o.Name == name) return o;
        }

        return null;
    }

    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        foreach (var o in _objects)
        {
            if (o.IsDestroyed || o.DestroyPending) continue;
            if (!includeInactive && !o.ActiveInHierarchy) continue;
            var c = o.GetComponent<T>();
            if (c is not null) return c;
        }

        return null;
    }

    public void FindComponents<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var o in _objects)
        {
            if (o.IsDestroyed || o.DestroyPending) continue;
            if (!includeInactive && !o.ActiveInHierarchy) continue;
            o.GetComponents(results);
        }
    }
}

/// <summary>Told about every component that becomes enabled or disabled.</summary>
public interface IEnabledListener
{
    void ComponentEnabled(Component component);
    void ComponentDisabled(Component component);
}
