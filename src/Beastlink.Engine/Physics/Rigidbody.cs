using System.Numerics;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Beastlink.Engine;

/// <summary>The collision shape of a <see cref="Rigidbody"/>.</summary>
public enum BodyShape
{
    /// <summary><see cref="Rigidbody.Size"/> is the full extent along the shape's x, y and z.</summary>
    Box,

    /// <summary><see cref="Rigidbody.Size"/>.X is the radius.</summary>
    Sphere,

    /// <summary>
    /// Along the shape's local y: <see cref="Rigidbody.Size"/>.X is the radius, .Y the length of the
    /// straight part between the two caps.
    /// </summary>
    Capsule,
}

/// <summary>How <see cref="Rigidbody.AddForce"/> treats its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, acting over the next step.</summary>
    Force,

    /// <summary>An impulse in newton-seconds (kg·m/s), changing the velocity at once.</summary>
    Impulse,

    /// <summary>A change of velocity in m/s, whatever the mass.</summary>
    VelocityChange,
}

/// <summary>
/// A simulated rigid body on this object (for example one bone of a ragdoll).
///
/// While the object is inactive in the hierarchy, or <see cref="IsKinematic"/> is set, the body
/// follows the transform (teleported to its world pose every step) and touches nothing. In the
/// first step in which it is active the body starts from the transform's current world pose with
/// zero velocity; from then on the transform follows the body. Bodies under the same
/// <see cref="Ragdoll"/> never collide with each other.
///
/// Set the shape and its placement before the first physics step (or before a joint is made with
/// it): the native body is built from them once, and changing them later is refused. Mass,
/// friction and damping may change at any time. Sizes are in world units, in the shape's
/// frame, which sits at <see cref="Center"/> turned by <see cref="ShapeRotation"/> in the object's
/// local frame; the centre of mass is the shape's centre.
/// </summary>
public sealed class Rigidbody : Component
{
    private Vector3 _pendingImpulse;
    private Vector3 _pendingForce;
    private Vector3 _pendingVelocityChange;
    private bool _hasPending;
    private float _mass = 1f;
    private BodyShape _shape = BodyShape.Box;
    private Vector3 _size = new(0.2f, 0.2f, 0.2f);
    private Vector3 _center;
    private Quaternion _shapeRotation = Quaternion.Identity;
    private float _linearDamping = 0.002f;
    private float _angularDamping = 0.005f;
    private float _friction = 0.6f;

    /// <summary>Kilograms (positive); a built body takes a new mass at once.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), $"Rigidbody on '{Name}': mass must be a positive number of kilograms, got {value.ToString(System.Globalization.CultureInfo.InvariantCulture)}.");
            }
            _mass = value;
            Native?.SetMassInertia(value);
        }
    }

    public BodyShape Shape
    {
        get => _shape;
        set => _shape = Unbuilt(value, nameof(Shape));
    }

    /// <summary>Shape sizes in world units; see <see cref="BodyShape"/> for each shape's meaning.</summary>
    public Vector3 Size
    {
        get => _size;
        set => _size = Unbuilt(value, nameof(Size));
    }

    /// <summary>Centre of the shape (and of mass) in the object's local frame.</summary>
    public Vector3 Center
    {
        get => _center;
        set => _center = Unbuilt(value, nameof(Center));
    }

    /// <summary>Orientation of the shape's frame relative to the object's (a capsule lies along its y).</summary>
    public Quaternion ShapeRotation
    {
        get => _shapeRotation;
        set => _shapeRotation = Unbuilt(Quaternion.Normalize(value), nameof(ShapeRotation));
    }

    /// <summary>Fraction of the linear velocity lost per 0.02 s of simulated time, in [0, 1].</summary>
    public float LinearDamping
    {
        get => _linearDamping;
        set
        {
            _linearDamping = Math.Clamp(value, 0f, 1f);
            DampingChanged = true;
        }
    }

    /// <summary>Fraction of the angular velocity lost per 0.02 s of simulated time, in [0, 1].</summary>
    public float AngularDamping
    {
        get => _angularDamping;
        set
        {
            _angularDamping = Math.Clamp(value, 0f, 1f);
            DampingChanged = true;
        }
    }

    public float Friction
    {
        get => _friction;
        set
        {
            _friction = Math.Max(value, 0f);
            if (Native is { } body)
            {
                body.Friction = _friction;
            }
        }
    }

    /// <summary>True: the body always follows the transform and pushes simulated bodies it meets.</summary>
    public bool IsKinematic { get; set; }

    /// <summary>True while the body is simulated and the transform follows it.</summary>
    public bool IsSimulated { get; internal set; }

    /// <summary>Linear velocity in world space (m/s); zero while the body follows its transform.</summary>
    public Vector3 Velocity => Native is { } b && IsSimulated ? (Vector3)b.Velocity : Vector3.Zero;

    /// <summary>Angular velocity in world space (rad/s).</summary>
    public Vector3 AngularVelocity => Native is { } b && IsSimulated ? (Vector3)b.AngularVelocity : Vector3.Zero;

    /// <summary>The body's centre in world space, as simulated (or as placed while it follows).</summary>
    public Vector3 WorldCenterOfMass => Native is { } b ? b.Position : Transform.TransformPoint(Center);

    /// <summary>The ragdoll this body belongs to (nearest ancestor carrying one), found when the body is built.</summary>
    public Ragdoll? Group { get; internal set; }

    internal JRigidBody? Native { get; set; }

    /// <summary>Set when the damping changed; the next step applies it to the native body.</summary>
    internal bool DampingChanged { get; set; }

    /// <summary>Depth in the hierarchy: parents are written back before their children.</summary>
    internal int Depth { get; set; }

    /// <summary>
    /// Adds a force, impulse or velocity change in world space through the centre of mass. A
    /// simulated body takes it now; a body still following its transform takes it in the first
    /// step in which it is simulated (after it was placed at its transform's pose).
    /// </summary>
    public void AddForce(Vector3 worldVector, ForceMode mode = ForceMode.Force)
    {
        if (IsSimulated && Native is { } body)
        {
            Apply(body, worldVector, mode);
            return;
        }
        switch (mode)
        {
            case ForceMode.Force:
                _pendingForce += worldVector;
                break;
            case ForceMode.Impulse:
                _pendingImpulse += worldVector;
                break;
            default:
                _pendingVelocityChange += worldVector;
                break;
        }
        _hasPending = true;
    }

    /// <summary>An impulse in world space (kg·m/s) through the centre of mass.</summary>
    public void ApplyImpulse(Vector3 worldImpulse) => AddForce(worldImpulse, ForceMode.Impulse);

    /// <summary>
    /// Places the body at the transform's current world pose with zero velocity now. If the object
    /// is active the body is simulated from this pose on (the next step does not place it again).
    /// </summary>
    public void PlaceAtTransform()
    {
        var body = World.Physics.EnsureBody(this);
        PhysicsWorld3D.Place(this, body, GameObject.ActiveInHierarchy && !IsKinematic);
    }

    internal void ApplyPending(JRigidBody body)
    {
        if (!_hasPending)
        {
            return;
        }
        if (_pendingForce != Vector3.Zero)
        {
            Apply(body, _pendingForce, ForceMode.Force);
        }
        if (_pendingImpulse != Vector3.Zero)
        {
            Apply(body, _pendingImpulse, ForceMode.Impulse);
        }
        if (_pendingVelocityChange != Vector3.Zero)
        {
            Apply(body, _pendingVelocityChange, ForceMode.VelocityChange);
        }
        _pendingForce = _pendingImpulse = _pendingVelocityChange = Vector3.Zero;
        _hasPending = false;
    }

    private T Unbuilt<T>(T value, string what) => Native is null
        ? value
        : throw new InvalidOperationException($"Rigidbody on '{Name}': {what} is fixed once the body is built (first physics step or first joint).");

    private static void Apply(JRigidBody body, Vector3 v, ForceMode mode)
    {
        Jitter2.LinearMath.JVector j = v;
        switch (mode)
        {
            case ForceMode.Force:
                body.AddForce(j, true);
                break;
            case ForceMode.Impulse:
                body.ApplyImpulse(j, true);
                break;
            default:
                body.Velocity += j;
                body.SetActivationState(true);
                break;
        }
    }

    /// <summary>A copied body is built anew from its settings (joints are not copied).</summary>
    protected internal override void OnCloned()
    {
        Native = null;
        IsSimulated = false;
        Group = null;
        _hasPending = false;
        _pendingForce = _pendingImpulse = _pendingVelocityChange = Vector3.Zero;
    }
}
