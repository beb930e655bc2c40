using System.Globalization;

namespace Beastlink.Engine;

/// <summary>
/// A node of the scene: a name, an own active flag, a layer and a list of components, the first of
/// which is always its <see cref="Transform"/>. Objects belong to one <see cref="World"/>.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private int _layer;

    public GameObject(World world, string name, Transform? parent = null)
    {
        World = world;
        Name = name;
        Transform = new Transform();
        Attach(Transform);
        world.Register(this);
        if (parent is not null)
        {
            // Needs the transform attached above, since a transform reaches its object through the
            // reference that Attach sets.
            Transform.SetParent(parent, false);
            // Copied once: the setter changes this object only, so a later change of the parent's
            // layer does not reach its children.
            Layer = parent.GameObject.Layer;
        }
    }

    /// <summary>The world it belongs to; a scene built ahead in a world of its own moves over whole.</summary>
    public World World { get; internal set; }

    public string Name { get; set; }

    /// <summary>Layer index 0..31; cameras and ray casts filter by a bit mask of layers.</summary>
    public int Layer
    {
        get => _layer;
        set => _layer = value is >= 0 and <= 31
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), string.Create(CultureInfo.InvariantCulture, $"Layer of '{Name}' must be 0..31, not {value}."));
    }

    public Transform Transform { get; }

    /// <summary>True once <see cref="World.Destroy(GameObject)"/> has run on it or an ancestor.</summary>
    public bool IsDestroyed { get; internal set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Own flag and every ancestor's flag.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (!t.GameObject._activeSelf)
                {
                    return false;
                }
            }
            return true;
        }
    }

    public IReadOnlyList<Component> Components => _components;

    public void SetActive(bool value)
    {
        if (_activeSelf == value)
        {
            return;
        }
        var parentActive = Transform.Parent?.GameObject.ActiveInHierarchy ?? true;
        _activeSelf = value;
        if (parentActive && !IsDestroyed)
        {
            NotifyActivation(value);
        }
        NotifyRenderers();
    }

    internal void NotifyRenderers()
    {
        foreach (var c in _components)
        {
            (c as Renderer)?.NotifyLookChanged();
        }
    }

    private void NotifyActivation(bool active)
    {
        foreach (var c in _components)
        {
            if (c is Behaviour b)
            {
                World.OnBehaviourActivation(b, active);
            }
        }
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).GameObject;
            // A child switched off by its own flag was inactive before and stays so, hence its
            // whole subtree is skipped.
            if (child._activeSelf)
            {
                child.NotifyActivation(active);
            }
        }
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    internal void Attach(Component c)
    {
        // The owner must be set before the world is told, because a component's World and Name go
        // through it.
        c.GameObject = this;
        _components.Add(c);
        if (c is not Beastlink.Engine.Transform)
        {
            World.OnComponentAdded(c);
        }
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t)
            {
                return t;
            }
        }
        return null;
    }

    /// <summary>This object's component of type T, or the first found depth-first among its descendants.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = true) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>
    /// Appends in depth-first order, own components first, without clearing the list; inactive
    /// objects are included.
    /// </summary>
    public void GetComponentsInChildren<T>(List<T> into) where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t)
            {
                into.Add(t);
            }
        }
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).GameObject.GetComponentsInChildren(into);
        }
    }

    public override string ToString() => IsDestroyed ? $"{Name} (destroyed)" : Name;
}
