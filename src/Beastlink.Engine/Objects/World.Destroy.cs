namespace Beastlink.Engine;

// Destruction: absent at once, detached from the parent at the end of the frame.
public sealed partial class World
{
    /// <summary>
    /// Destroys an object and its descendants at once: they count as absent from now on, get no
    /// more updates, routines or tweens. They leave their parent at the end of the frame, so a loop
    /// over the children that destroys them stays safe.
    /// </summary>
    public void Destroy(GameObject? obj)
    {
        if (!obj.IsAlive())
        {
            return;
        }
        MarkDestroyed(obj!);
        _destroyed.Add(obj!);
    }

    /// <summary>Destroys the object after a delay in game seconds.</summary>
    public void Destroy(GameObject? obj, float delay)
    {
        if (float.IsNaN(delay))
        {
            throw new ArgumentOutOfRangeException(nameof(delay), $"Destroy delay for '{obj?.Name}' is not a number.");
        }
        if (obj.IsAlive())
        {
            _delayedDestroys.Add((obj!, Clock.Time + delay));
        }
    }

    private void MarkDestroyed(GameObject obj)
    {
        // A child destroyed earlier in the frame already had its OnDestroy.
        if (obj.IsDestroyed)
        {
            return;
        }
        obj.IsDestroyed = true;
        obj.NotifyRenderers();
        foreach (var c in obj.Components)
        {
            if (c is Behaviour { Awoken: true } b)
            {
                Call(b, nameof(Behaviour.OnDestroy), static x => x.OnDestroy());
            }
        }
        for (var i = 0; i < obj.Transform.ChildCount; i++)
        {
            MarkDestroyed(obj.Transform.GetChild(i).GameObject);
        }
    }

    private void FlushDestroyQueue()
    {
        var now = Clock.Time + 1e-6;
        for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (obj, due) = _delayedDestroys[i];
            if (obj.IsDestroyed)
            {
                _delayedDestroys.RemoveAt(i);
            }
            else if (due <= now)
            {
                _delayedDestroys.RemoveAt(i);
                Destroy(obj);
            }
        }
        if (_destroyed.Count == 0)
        {
            return;
        }
        foreach (var obj in _destroyed)
        {
            obj.Transform.SetParent(null, false);
            _roots.Remove(obj);
        }
        _destroyed.Clear();
        _behaviours.RemoveAll(static b => b.GameObject.IsDestroyed);
        _added.RemoveAll(static b => b.GameObject.IsDestroyed);
        _pending.RemoveAll(static b => b.GameObject.IsDestroyed);
        _cameras.RemoveAll(static c => c.GameObject.IsDestroyed);
        ComponentRegistry.Compact();
    }
}
