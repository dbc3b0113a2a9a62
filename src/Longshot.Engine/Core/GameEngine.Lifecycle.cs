/*
 * Takes components through waking, enabling, disabling and destruction. Registration puts a
 * component on the per-frame lists its type needs and calls Sync, which compares the state it
 * should have with the state already delivered and runs the callbacks in between. During a build
 * that work is held back until the outermost scope closes. Immediate destroy requests made inside
 * a frame wait in queues for the frame loop to flush them, while those made outside a frame are
 * flushed at once.
 */
namespace Longshot.Engine;

/// <summary>Registration of objects and components, the lifecycle callbacks and destruction.</summary>
public sealed partial class GameEngine
{

    internal void Register(GameObject obj)
    {
        obj.SceneIndex = Scenes.BuildingIndex ?? Scenes.ActiveBuildIndex;
        _objects.Add(obj);
    }

    internal void OnComponentAdded(Component c)
    {
        var type = c.GetType();
        var traits = CallbackTraits.Of(type);
        if (traits.Update) _updaters.Add(c);
        if (traits.FixedUpdate) _fixedUpdaters.Add(c);
        if (traits.LateUpdate) _lateUpdaters.Add(c);
        if (traits.AnimatorIk) _ikReceivers.Add(c);
        c.OnAttached();
        Sync(c);
    }

    /// <summary>While a scene or template is being built, callbacks wait until the whole tree exists.</summary>
    public IDisposable BeginBuild()
    {
        _buildDepth++;
        return new BuildScope(this);
    }

    private sealed class BuildScope(GameEngine engine) : IDisposable
    {
        private bool _done;
        public void Dispose()
        {
            // A second Dispose must not lower the depth again, or an enclosing build would end
            // early.
            if (_done) return;
            _done = true;
            engine.EndBuild();
        }
    }

    private void EndBuild()
    {
        // Inner builds only lower the depth; the outermost one releases the waiting objects. They
        // are copied and cleared first because a callback may begin another build and add to the
        // list. An object listed twice does no harm, as Sync does nothing once the state matches.
        if (--_buildDepth > 0) return;
        var pending = _pendingWake.ToArray();
        _pendingWake.Clear();
        foreach (var obj in pending)
            if (!obj.IsDestroyed) SyncComponents(obj);
    }

    /// <summary>
    /// A stack rather than one shared buffer, because a callback can re-enter SyncComponents and
    /// needs a list of its own.
    /// </summary>
    private readonly Stack<List<Component>> _componentLists = new();

    internal void SyncComponents(GameObject obj)
    {
        if (_buildDepth > 0) { _pendingWake.Add(obj); return; }
        var live = obj.Components;
        if (live.Count == 0) return;
        if (live.Count == 1) { Sync(live[0]); return; }
        // A callback may add or remove a sibling component: walk them as they were (a pooled copy).
        var comps = _componentLists.Count > 0 ? _componentLists.Pop() : new List<Component>(8);
        comps.AddRange(live);
        try
        {
            for (var i = 0; i < comps.Count; i++) Sync(comps[i]);
        }
        finally
        {
            comps.Clear();
            _componentLists.Push(comps);
        }
    }

    /// <summary>Brings a component's delivered state in line with its object's activation and its enabled flag.</summary>
    internal void Sync(Component c)
    {
        if (_buildDepth > 0) { _pendingWake.Add(c.GameObject); return; }
        var obj = c.GameObject;
        if (obj.ActiveInHierarchy && !c.Awoken && !c.IsDestroyed)
        {
            // Set before the call, so an Awake that re-enters Sync does not run twice, and one
            // that throws is not retried.
            c.Awoken = true;
            try { c.Awake(); }
            catch (Exception e) { ReportException(c, e); }
        }
        // Worked out after Awake, which may have disabled the component or deactivated its object;
        // OnEnable is then skipped.
        var shouldLive = obj.ActiveInHierarchy && c.Enabled && !c.IsDestroyed;
        if (shouldLive && !c.Live)
        {
            c.Live = true;
            // Queued once however often the component is toggled; RunStarts carries it over while
            // it is not live.
            if (!c.Started && !c.StartQueued) { c.StartQueued = true; _startQueueNext.Add(c); }
            try { c.OnEnable(); }
            catch (Exception e) { ReportException(c, e); }
        }
        else if (!shouldLive && c.Live)
        {
            c.Live = false;
            try { c.OnDisable(); }
            catch (Exception e) { ReportException(c, e); }
        }
        // Disabling only the component leaves its routines running.
        if (!obj.ActiveInHierarchy || c.IsDestroyed) c.StopAllRoutines();
    }

    internal void QueueDestroy(GameObject obj, float delay)
    {
        // The due time is in game time, so a delayed destroy waits while the clock is frozen or
        // scaled to zero.
        if (delay > 0f) { _timedDestroys.Add((obj, Clock.Time + delay)); return; }
        if (obj.DestroyQueued) return;
        obj.DestroyQueued = true;
        _destroyQueue.Add(obj);
        if (!_inFrame) FlushDestroys();
    }

    internal void QueueDestroy(Component c)
    {
        _componentDestroyQueue.Add(c);
        if (!_inFrame) FlushDestroys();
    }

    private void RunTimedDestroys()
    {
        // Walks backwards so that RemoveAt shifts only entries already visited.
        for (var i = _timedDestroys.Count - 1; i >= 0; i--)
        {
            var (obj, at) = _timedDestroys[i];
            if (obj.IsDestroyed) { _timedDestroys.RemoveAt(i); continue; }
            if (Clock.Time >= at) { _timedDestroys.RemoveAt(i); QueueDestroy(obj, 0f); }
        }
    }

    private void FlushDestroys()
    {
        // Callbacks may queue further destruction, so each batch is copied and the loop repeats
        // until the queue is empty.
        while (_componentDestroyQueue.Count > 0)
        {
            var batch = _componentDestroyQueue.ToArray();
            _componentDestroyQueue.Clear();
            foreach (var c in batch) DestroyComponentNow(c);
        }
        while (_destroyQueue.Count > 0)
        {
            var batch = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var obj in batch) DestroyNow(obj);
        }
        CompactIfNeeded();
    }

    /// <summary>Destroys at once: used for end-of-frame destruction and scene unloads.</summary>
    internal void DestroyNow(GameObject obj)
    {
        if (obj.IsDestroyed) return;
        // From here on the object counts as gone: it takes no components, and what is parented under it dies too.
        obj.DestroyQueued = true;
        // Children first, so that every callback sees a consistent tree above it.
        foreach (var child in obj.Transform.Children.ToArray()) DestroyNow(child.GameObject);
        foreach (var c in obj.Components.ToArray()) DestroyComponentNow(c);
        // Children an OnDestroy made or moved under it meanwhile.
        var children = obj.Transform.Children;
        while (children.Count > 0) DestroyNow(children[^1].GameObject);
        obj.IsDestroyed = true;
        obj.Transform.DetachFromParentSilently();
        _needsCompact = true;
    }

    private bool _needsCompact;

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        var wasAwake = c.Awoken;
        // Marked before Sync, which then sees a component that should not be live and delivers
        // OnDisable ahead of OnDestroy. The mark also stops a nested destroy of the same component
        // at the check above.
        c.IsDestroyed = true;
        Sync(c);
        Scheduler.Cancel(c, null);
        if (wasAwake)
        {
            try { c.OnDestroy(); }
            catch (Exception e) { ReportException(c, e); }
        }
        c.OnDetached();
        c.GameObject.RemoveComponent(c);
        _needsCompact = true;
    }

    private void CompactIfNeeded()
    {
        // Dead entries are removed in one sweep after a batch, not by searching the lists for each
        // destroyed component; the flag skips the sweep when nothing died.
        if (!_needsCompact) return;
        _needsCompact = false;
        _objects.RemoveAll(static o => o.IsDestroyed);
        _updaters.RemoveAll(static c => c.IsDestroyed);
        _fixedUpdaters.RemoveAll(static c => c.IsDestroyed);
        _lateUpdaters.RemoveAll(static c => c.IsDestroyed);
        _ikReceivers.RemoveAll(static c => c.IsDestroyed);
    }
}
