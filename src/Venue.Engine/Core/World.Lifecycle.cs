/*
 * Carries components from registration through creation, enabling, start and stepping to removal,
 * and switches scenes. RegisterComponent files a component in the world's lists, and
 * OnComponentStateMaybeChanged compares its wanted state with the one last reported and makes the
 * create, enable and disable calls, which an open batch holds back until EndBatch. Step drives
 * RunStarts, RunPhase and RemoveDestroyed. Removal has two stages: MarkDestroyed flags a tree,
 * then RemoveTree makes the last calls and Compact empties the lists. Compact relies on the
 * component lists staying in registration order.
 */
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.InteropServices;

namespace Venue.Engine;

public sealed partial class World
{
    /// <summary>
    /// The names also form the method label in exception reports, see Call.
    /// </summary>
    private enum Phase
    {
        Create,
        Enable,
        Start,
        Fixed,
        Frame,
        Late,
        Disable,
        Removed,
    }

    [Flags]
    private enum Steps
    {
        /// <summary>
        /// In RemoveSorted this value means that no filter by step applies.
        /// </summary>
        None = 0,
        Fixed = 1,
        Frame = 2,
        Late = 4,
    }

    /// <summary>
    /// Static, so worlds share it; StepsOf locks it for every access.
    /// </summary>
    private static readonly Dictionary<Type, Steps> StepsByType = new();

    internal void RegisterComponent(Component c)
    {
        // Numbers only grow and components are appended, which keeps each list sorted for the
        // binary search in FirstAtOrAfter.
        c.RegistrationOrder = _registrations++;
        _components.Add(c);
        var indexes = IndexesMatching(c);
        for (int i = 0; i < indexes.Length; i++) indexes[i].Items.Add(c);
        // Only types that override a step method join its list, so RunPhase never visits the
        // others.
        var steps = StepsOf(c.GetType());
        if ((steps & Steps.Fixed) != 0) _fixedSteppers.Add(c);
        if ((steps & Steps.Frame) != 0) _frameSteppers.Add(c);
        if ((steps & Steps.Late) != 0) _lateSteppers.Add(c);
        if (_batchDepth > 0)
        {
            c.CreatePending = true;
            _createQueue.Add(c);
        }
        else
        {
            OnComponentStateMaybeChanged(c);
        }
    }

    internal void OnComponentStateMaybeChanged(Component c)
    {
        // A pending component is left to EndBatch, which clears the flag before it makes any call.
        if (c.IsRemovedComponent || c.CreatePending) return;
        var o = c.SceneObject;
        if (!c.Created)
        {
            // Creation waits until the object is first active in the hierarchy.
            if (!o.ActiveInHierarchy || o.IsDestroyed) return;
            // Set before the call, so a state change made inside OnCreate cannot create the
            // component a second time.
            c.Created = true;
            Call(c, Phase.Create);
            if (c.IsRemovedComponent) return;
        }
        // Read after OnCreate, which may have disabled the component or deactivated its object.
        bool effective = c.Enabled && o.ActiveInHierarchy && !o.IsRemoved;
        if (effective == c.Effective) return;
        c.Effective = effective;
        if (effective)
        {
            Call(c, Phase.Enable);
            // OnEnable may have disabled the component again, hence the second look at Effective.
            // StartQueued prevents a double entry when it is switched off and on before its start.
            if (!c.Started && !c.StartQueued && c.Effective)
            {
                c.StartQueued = true;
                _startQueue.Add(c);
            }
        }
        else
        {
            Call(c, Phase.Disable);
        }
    }

    /// <summary>
    /// Covers the object's own components only, not those of its children.
    /// </summary>
    internal void StopRoutinesOf(SceneObject o)
    {
        var list = o.Components;
        for (int i = 0; i < list.Count; i++) Routines.StopAll(list[i]);
    }

    /// <summary>Delivers a trigger contact to every enabled component of an object.</summary>
    internal void NotifyTrigger(SceneObject target, Collider other, bool enter)
    {
        // An object destroyed but not yet removed still receives contacts.
        if (target.IsRemoved) return;
        var list = target.Components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.Effective) continue;
            // The try is inside the loop so that, unless the world rethrows, one failing handler
            // does not keep the contact from the rest.
            try
            {
                if (enter) c.OnTriggerEnter(other);
                else c.OnTriggerLeave(other);
            }
            catch (Exception ex)
            {
                ReportException(ex, c, enter ? "OnTriggerEnter" : "OnTriggerLeave");
            }
        }
    }

    private void BeginBatch() => _batchDepth++;

    private void EndBatch()
    {
        // Only the outermost batch goes on: with two open, the first EndBatch leaves the depth at
        // 1 and returns.
        if (--_batchDepth > 0) return;
        if (_createQueue.Count == 0) return;
        // Works on a copy, because a creation call may instantiate a template and so fill and
        // empty the queue itself.
        var queue = _createQueue.ToArray();
        _createQueue.Clear();
        foreach (var c in queue) c.CreatePending = false;
        // Every creation call of the batch before any enable call.
        foreach (var c in queue)
        {
            // An earlier OnCreate in this loop may have activated, and so created, a later
            // component, or removed it.
            if (c.Created || c.IsRemovedComponent) continue;
            var o = c.SceneObject;
            if (!o.ActiveInHierarchy || o.IsDestroyed) continue;
            c.Created = true;
            Call(c, Phase.Create);
        }
        foreach (var c in queue)
        {
            // Components under an inactive object were not created above; they wait for a later
            // state change.
            if (c.Created) OnComponentStateMaybeChanged(c);
        }
    }

    private void RunStarts()
    {
        if (_startQueue.Count == 0) return;
        // Starts may create objects whose starts join the queue; they run in this same pass.
        for (int i = 0; i < _startQueue.Count; i++)
        {
            var c = _startQueue[i];
            // Cleared even when the start is skipped, so a component disabled in the meantime can
            // queue again when next enabled.
            c.StartQueued = false;
            if (c.Started || !c.Effective || c.IsDestroyed) continue;
            c.Started = true;
            Call(c, Phase.Start);
        }
        _startQueue.Clear();
    }

    private void RunPhase(List<Component> list, Phase phase)
    {
        if (PhaseTimes is { ByType: true } times)
        {
            RunPhaseByType(list, phase, times);
            return;
        }
        // The count is taken once, so components registered during the phase get their first call
        // in a later one.
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            if (!c.Started || !c.Effective || c.ObjectDestroyed) continue;
            Call(c, phase);
        }
    }

    private void RunPhaseByType(List<Component> list, Phase phase, StepPhaseTimes times)
    {
        int count = list.Count;
        long t = times.Now();
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            if (!c.Started || !c.Effective || c.ObjectDestroyed) continue;
            Call(c, phase);
            // The returned time is the start of the next lap, so one clock reading serves two
            // neighbouring calls.
            t = times.LapType(c.GetType(), t);
        }
    }

    private void Call(Component c, Phase phase)
    {
        try
        {
            switch (phase)
            {
                case Phase.Create: c.OnCreate(); break;
                case Phase.Enable: c.OnEnable(); break;
                case Phase.Start: c.OnStart(); break;
                case Phase.Fixed: c.OnFixedStep(); break;
                case Phase.Frame: c.OnFrame(); break;
                case Phase.Late: c.OnLateFrame(); break;
                case Phase.Disable: c.OnDisable(); break;
                case Phase.Removed: c.OnRemoved(); break;
            }
        }
        catch (Exception ex)
        {
            // ReportException counts and logs, and throws again if the world was made to rethrow.
            // The label comes from the enum name, so Phase.Late is reported as OnLate.
            ReportException(ex, c, "On" + phase);
        }
    }

    /// <summary>
    /// Flags the whole tree at once, while the objects stay in place until RemoveTree runs.
    /// </summary>
    private static void MarkDestroyed(SceneObject o)
    {
        o.IsDestroyed = true;
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++) MarkDestroyed(children[i].SceneObject);
    }

    private void RemoveDestroyed()
    {
        if (_destroyQueue.Count == 0) return;
        // OnRemoved may destroy more objects; they leave in this same pass.
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            var o = _destroyQueue[i];
            // Outside a step, a Destroy made in OnRemoved re-enters this method and walks the
            // queue from its start, past objects already removed.
            if (o.IsRemoved) continue;
            o.Transform.DetachForRemoval();
            RemoveTree(o);
        }
        _destroyQueue.Clear();
        Compact();
    }

    /// <summary>Objects removed so far: lets per-frame work skip liveness checks while nothing left.</summary>
    internal int RemovedCount { get; private set; }

    /// <summary>Calls of <see cref="Destroy"/> that marked something: lets routines skip reading owners while none was.</summary>
    internal int DestroyedCount { get; private set; }

    private void RemoveTree(SceneObject o)
    {
        o.IsDestroyed = true;
        // Set before any callback, so that OnComponentStateMaybeChanged can no longer enable a
        // component of this object.
        o.IsRemoved = true;
        RemovedCount++;
        var list = o.Components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            Routines.StopAll(c);
            if (c.Effective)
            {
                c.Effective = false;
                Call(c, Phase.Disable);
            }
            // A component that never got OnCreate gets no OnRemoved either.
            if (c.Created) Call(c, Phase.Removed);
            if (!c.IsRemovedComponent) _removed.Add(c);
            c.IsRemovedComponent = true;
        }
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++) RemoveTree(children[i].SceneObject);
    }

    // Takes the removed components out of every list without a visit to the ones that stay (a
    // sweep read a flag on each of the venue's thousands of components, cold after the drawing):
    // the lists are in registration order, so the removed ones, sorted so, are found in one pass
    // over each list's references from the first of them.
    private void Compact()
    {
        if (_removed.Count == 0) return;
        _removed.Sort(ByRegistration.Instance);
        RemoveSorted(_components, null, Steps.None);
        for (int i = 0; i < _indexList.Count; i++) RemoveSorted(_indexList[i].Items, _indexList[i], Steps.None);
        RemoveSorted(_fixedSteppers, null, Steps.Fixed);
        RemoveSorted(_frameSteppers, null, Steps.Frame);
        RemoveSorted(_lateSteppers, null, Steps.Late);
        // This queue is in the order of enabling, not of registration, so it needs a full sweep.
        _startQueue.RemoveAll(static c => c.IsRemovedComponent);
        _removed.Clear();
    }

    /// <summary>
    /// Keeps the order of those that stay. With orders 1 to 6 in the list and 3 and 5 removed,
    /// first is 2, then 4 and 6 move to positions 2 and 3, and the last two entries are cut off.
    /// </summary>
    private void RemoveSorted(List<Component> list, ComponentIndex? index, Steps steps)
    {
        var members = _removedMembers;
        members.Clear();
        for (int i = 0; i < _removed.Count; i++)
        {
            var c = _removed[i];
            // Both filters repeat the tests made at registration; a member the list never held
            // would stop the matching below and force the full sweep.
            if (index is not null && !index.Matches(c)) continue;
            if (steps != Steps.None && (StepsOf(c.GetType()) & steps) == 0) continue;
            members.Add(c);
        }
        if (members.Count == 0) return;
        int first = FirstAtOrAfter(list, members[0].RegistrationOrder);
        int found = 0, kept = first;
        // Through a span: a store into the list checks the stored object's type, a visit to each after all.
        var items = CollectionsMarshal.AsSpan(list);
        for (int i = first; i < items.Length; i++)
        {
            var c = items[i];
            if (found < members.Count && ReferenceEquals(c, members[found])) found++;
            else items[kept++] = c;
        }
        list.RemoveRange(kept, list.Count - kept);
        // Not where the order said: sweep the list as a whole rather than leave one behind.
        if (found < members.Count) list.RemoveAll(static c => c.IsRemovedComponent);
    }

    /// <summary>
    /// Binary search for the first position whose order is not below the given one. For orders 2,
    /// 5, 9: 5 gives 1, 6 gives 2, and 10 gives 3, the list's count.
    /// </summary>
    private static int FirstAtOrAfter(List<Component> list, long order)
    {
        int lo = 0, hi = list.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (list[mid].RegistrationOrder < order) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    private void SwitchScene(int index)
    {
        // A copy, since removal and its callbacks can change the roots during the loop.
        var roots = _roots.ToArray();
        foreach (var root in roots)
        {
            var o = root.SceneObject;
            if (o.KeepAcrossScenes || o.IsRemoved) continue;
            MarkDestroyed(o);
            o.Transform.DetachForRemoval();
            RemoveTree(o);
        }
        // Takes out what was queued for destruction, including by the callbacks above, before the
        // new scene is built.
        RemoveDestroyed();
        // RemoveDestroyed returns early on an empty queue, without compacting, so the trees
        // removed above need this call.
        Compact();
        // Set before building, so the builder and the creation calls already see the new index.
        CurrentSceneIndex = index;
        var build = _scenes[index];
        Build(() => build(this));
    }

    internal void AddRoot(Transform t) => _roots.Add(t);

    internal void RemoveRoot(Transform t) => _roots.Remove(t);

    internal int RootIndexOf(Transform t) => _roots.IndexOf(t);

    /// <summary>
    /// The index counts without the moved root: moving A to 1 in A, B, C gives B, A, C. Values out
    /// of range go to the nearest end; a transform that is not a root is ignored.
    /// </summary>
    internal void SetRootIndex(Transform t, int index)
    {
        if (!_roots.Remove(t)) return;
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), t);
    }

    /// <summary>
    /// Reflection runs once per type; later components of that type use the stored flags.
    /// </summary>
    private static Steps StepsOf([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)] Type type)
    {
        lock (StepsByType)
        {
            if (StepsByType.TryGetValue(type, out var s)) return s;
            s = Steps.None;
            if (Overrides(type, nameof(Component.OnFixedStep))) s |= Steps.Fixed;
            if (Overrides(type, nameof(Component.OnFrame))) s |= Steps.Frame;
            if (Overrides(type, nameof(Component.OnLateFrame))) s |= Steps.Late;
            StepsByType[type] = s;
            return s;
        }
    }

    private static bool Overrides([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)] Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // The lookup finds the most derived method, so an override inherited from a class between
        // the type and Component counts too.
        return m is not null && m.DeclaringType != typeof(Component);
    }
}
