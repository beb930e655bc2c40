/*
 * Takes behaviours through their lives, from waking to updating. OnComponentAdded puts a new one
 * in both _pending and _added; at the next Tick, RunPendingStarts wakes and starts those on active
 * objects, then RunUpdates merges _added into the ordered _behaviours and walks it.
 * WakeBeforeFirstDraw, late in the frame, can wake some earlier. The Awoken and Started flags keep
 * these passes from repeating a hook.
 */
namespace Beastlink.Engine;

// Behaviours: Awake, OnEnable/OnDisable, Start and Update, each call guarded so a fault ends only that call.
public sealed partial class World
{
    internal void OnBehaviourActivation(Behaviour b, bool active)
    {
        // One not yet awake is skipped because the waking passes call OnEnable themselves, right
        // after Awake.
        if (!b.Awoken || !b.Enabled)
        {
            return;
        }
        CallEnableChange(b, active);
    }

    /// <summary>A behaviour's own enabled flag changed; only an awake one on an active object hears it.</summary>
    internal void OnBehaviourEnabledChanged(Behaviour b, bool enabled)
    {
        if (!b.Awoken || b.GameObject.IsDestroyed || !b.GameObject.ActiveInHierarchy)
        {
            return;
        }
        CallEnableChange(b, enabled);
    }

    private void CallEnableChange(Behaviour b, bool active)
    {
        if (active)
        {
            Call(b, nameof(Behaviour.OnEnable), static x => x.OnEnable());
        }
        else
        {
            Call(b, nameof(Behaviour.OnDisable), static x => x.OnDisable());
        }
    }

    /// <summary>
    /// Ready behaviours move from _pending to _starting before any hook runs, so one added by an
    /// Awake or Start waits for the next frame. Those on inactive objects stay pending.
    /// </summary>
    private void RunPendingStarts()
    {
        if (_pending.Count == 0)
        {
            return;
        }
        _starting.Clear();
        for (var i = 0; i < _pending.Count; i++)
        {
            var b = _pending[i];
            if (b.GameObject.IsDestroyed)
            {
                _pending.RemoveAt(i--);
            }
            else if (b.GameObject.ActiveInHierarchy)
            {
                _starting.Add(b);
                _pending.RemoveAt(i--);
            }
        }
        _starting.Sort(static (a, b) =>
        {
            // Sequence breaks ties, as List.Sort is not stable: orders 1, 0, 0 with sequences 3,
            // 7, 5 run as 5, 7, 3.
            var oa = ExecutionOrder.Of(a.GetType());
            var ob = ExecutionOrder.Of(b.GetType());
            return oa != ob ? oa.CompareTo(ob) : a.Sequence.CompareTo(b.Sequence);
        });
        foreach (var b in _starting)
        {
            // WakeBeforeFirstDraw leaves its behaviours in _pending, so one may arrive here awake
            // and need only Start. An earlier Awake in this loop may also have destroyed it.
            if (!b.Awoken && b.IsAlive())
            {
                // Set before the call, so an Awake that throws is not tried again.
                b.Awoken = true;
                Call(b, nameof(Behaviour.Awake), static x => x.Awake());
                if (b.Enabled)
                {
                    Call(b, nameof(Behaviour.OnEnable), static x => x.OnEnable());
                }
            }
        }
        // A second loop, so the whole batch has had Awake before the first Start. Enabled is not
        // tested: a disabled behaviour starts too.
        foreach (var b in _starting)
        {
            if (!b.Started && b.IsAlive())
            {
                b.Started = true;
                Call(b, nameof(Behaviour.Start), static x => x.Start());
            }
        }
        _starting.Clear();
    }

    /// <summary>End of a frame: the newly shown behaviours that set their own starting look wake now, before drawing.</summary>
    private void WakeBeforeFirstDraw()
    {
        // By index: a waking behaviour may add components, and so more of these.
        for (var i = 0; i < _wakeBeforeDraw.Count; i++)
        {
            var b = _wakeBeforeDraw[i];
            if (b.Awoken || !b.IsAlive())
            {
                // Woken at a frame's start instead, or gone: nothing left to do for it here.
                _wakeBeforeDraw.RemoveAt(i--);
            }
            else if (b.GameObject.ActiveInHierarchy)
            {
                // Removed before its hooks run, since they may add to this list. Start follows
                // from RunPendingStarts in a later frame.
                _wakeBeforeDraw.RemoveAt(i--);
                b.Awoken = true;
                Call(b, nameof(Behaviour.Awake), static x => x.Awake());
                if (b.Enabled)
                {
                    Call(b, nameof(Behaviour.OnEnable), static x => x.OnEnable());
                }
            }
        }
    }

    private void RunUpdates()
    {
        if (_added.Count > 0)
        {
            MergeAddedBehaviours();
        }
        var count = _behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var b = _behaviours[i];
            // Tested just before each call, so a behaviour disabled or destroyed by an earlier one
            // in this pass is passed over.
            if (b.Started && b.Enabled && !b.GameObject.IsDestroyed && b.GameObject.ActiveInHierarchy)
            {
                Call(b, nameof(Behaviour.Update), static x => x.Update());
            }
        }
    }

    private void NotifyScreenResized(ScreenSize previous)
    {
        if (_added.Count > 0)
        {
            MergeAddedBehaviours();
        }
        var count = _behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var b = _behaviours[i];
            // Disabled and inactive behaviours hear of the new size too.
            if (b.Started && !b.GameObject.IsDestroyed)
            {
                try
                {
                    b.OnScreenResized(previous);
                }
                catch (Exception e)
                {
                    ReportFault(b, nameof(Behaviour.OnScreenResized), e);
                }
            }
        }
    }

    private void MergeAddedBehaviours()
    {
        foreach (var b in _added)
        {
            if (b.GameObject.IsDestroyed)
            {
                continue;
            }
            // Sequence grows with creation, so the new one goes after every behaviour of its order.
            var order = ExecutionOrder.Of(b.GetType());
            // Searches from the back and stops at an equal order: for order 0 into 0, 0, 5, at
            // goes from 3 to 2.
            var at = _behaviours.Count;
            while (at > 0 && ExecutionOrder.Of(_behaviours[at - 1].GetType()) > order)
            {
                at--;
            }
            _behaviours.Insert(at, b);
        }
        _added.Clear();
    }

    private void Call(Behaviour b, string where, Action<Behaviour> action)
    {
        try
        {
            action(b);
        }
        catch (Exception e)
        {
            ReportFault(b, where, e);
        }
    }
}
