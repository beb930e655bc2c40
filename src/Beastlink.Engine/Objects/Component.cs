using System.Diagnostics.CodeAnalysis;

namespace Beastlink.Engine;

/// <summary>A piece of data or behaviour attached to one <see cref="GameObject"/>.</summary>
// The cloner remaps fields of every component type by reflection: keep them in trimmed builds.
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields)]
public abstract class Component
{
    private GameObject? _gameObject;

    public GameObject GameObject
    {
        get => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");
        internal set => _gameObject = value;
    }

    public Transform Transform => GameObject.Transform;

    public World World => GameObject.World;

    public string Name => GameObject.Name;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>() where T : class => GameObject.GetComponentInChildren<T>();

    internal Component ShallowCopy() => (Component)MemberwiseClone();

    /// <summary>
    /// Called on a fresh copy made by <see cref="World.Instantiate"/> after its references were
    /// remapped; components that own mutable data (materials, point lists) copy it here.
    /// </summary>
    protected internal virtual void OnCloned()
    {
    }
}
