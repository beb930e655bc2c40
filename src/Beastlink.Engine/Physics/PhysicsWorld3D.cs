using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Beastlink.Engine;

/// <summary>
/// Rigid-body physics of the scene (ragdolls), stepped by the world at the clock's fixed step in
/// game time, single-threaded, solving in a repeatable order. Units: metres (world units), kilograms, seconds; gravity −9.81 m/s²
/// along y; a static ground of <see cref="GroundSize"/> whose top is the plane y = 0.
///
/// One step: bodies of inactive objects are teleported to their transforms (they follow); bodies
/// that just became active are placed at their transforms with zero velocity and get the forces
/// queued for them; the simulation advances; then the transforms of simulated bodies are set from
/// the bodies, parents before children. Steady steps allocate nothing.
/// </summary>
public sealed class PhysicsWorld3D : IDisposable
{
    /// <summary>The step the damping values of <see cref="Rigidbody"/> are given for (game seconds).</summary>
    public const float ReferenceStep = 0.02f;

    private readonly World _world;
    private readonly List<Rigidbody> _bodies = new();
    private readonly RagdollPairFilter _filter = new();
    private JWorld? _native;
    private bool _orderDirty;
    private float _dampingStep = ReferenceStep;
    private JRigidBody? _leftWall;
    private JRigidBody? _rightWall;

    internal PhysicsWorld3D(World world) => _world = world;

    /// <summary>
    /// Stands two static walls across the scene, <paramref name="length"/> long along z about z = 0
    /// and far taller than anything thrown, with their inner faces at world x = <paramref name="minX"/>
    /// and x = <paramref name="maxX"/>: simulated bodies stay between them. Setting them again moves
    /// them (they keep the length they were first made with); a scene reload takes them down.
    /// </summary>
    public void SetSideWalls(float minX, float maxX, float length)
    {
        const float thickness = 2f;
        const float height = 400f;
        _leftWall ??= StaticBox(new Vector3(thickness, height, length));
        _rightWall ??= StaticBox(new Vector3(thickness, height, length));
        _leftWall.Position = new JVector(minX - thickness / 2f, 0f, 0f);
        _rightWall.Position = new JVector(maxX + thickness / 2f, 0f, 0f);
    }

    /// <summary>Takes the walls of <see cref="SetSideWalls"/> down.</summary>
    public void RemoveSideWalls()
    {
        if (_native is not null)
        {
            foreach (var wall in (ReadOnlySpan<JRigidBody?>)[_leftWall, _rightWall])
            {
                if (wall is not null)
                {
                    _native.Remove(wall);
                }
            }
        }
        _leftWall = null;
        _rightWall = null;
    }

    private JRigidBody StaticBox(Vector3 size)
    {
        var body = Native.CreateRigidBody();
        body.AddShape(new BoxShape(size.X, size.Y, size.Z), MassInertiaUpdateMode.Preserve);
        body.MotionType = MotionType.Static;
        body.Friction = 0.8f;
        return body;
    }

    public World World => _world;

    /// <summary>Simulated steps since the scene was built.</summary>
    public int StepCount { get; private set; }

    /// <summary>
    /// Width and depth (metres) of the static ground whose top is the plane y = 0; 0 leaves the world
    /// without one. Read when the simulation is made, so set it before the scene's bodies are built.
    /// </summary>
    public float GroundSize { get; set; }

    /// <summary>Bodies known to the simulation (built from their components).</summary>
    public int BodyCount => _bodies.Count;

    /// <summary>The native simulation, made on first use and remade after a scene reload.</summary>
    internal JWorld Native
    {
        get
        {
            if (_native is null)
            {
                _native = new JWorld
                {
                    // Two substeps keep joint chains of light limbs on a heavy torso stiff at 0.02 s steps.
                    SubstepCount = 2,
                    SolverIterations = (8, 4),
                    BroadPhaseFilter = _filter,
                    // Contacts that begin in the same step are otherwise solved in the order they
                    // were found, and that order follows hash codes seeded afresh in every process:
                    // two runs of one seed (or a run and its replay) threw the same ragdoll apart.
                    SolveMode = Jitter2.SolveMode.Deterministic,
                };
                if (GroundSize > 0f)
                {
                    var ground = _native.CreateRigidBody();
                    ground.AddShape(new BoxShape(GroundSize, 2f, GroundSize), MassInertiaUpdateMode.Preserve);
                    ground.Position = new JVector(0f, -1f, 0f);
                    ground.MotionType = MotionType.Static;
                    ground.Friction = 0.8f;
                }
            }
            return _native;
        }
    }

    /// <summary>
    /// Joins two bodies at a world point, the child turning freely about it within a cone of
    /// <paramref name="coneDegrees"/> around <paramref name="worldAxis"/> and twisting about that axis
    /// between <paramref name="twistMinDegrees"/> and <paramref name="twistMaxDegrees"/>. Angles are
    /// measured from the bodies' current relative pose (make joints with the body at rest).
    /// </summary>
    public void AddSwingTwistJoint(
        Rigidbody parent, Rigidbody child, Vector3 worldAnchor, Vector3 worldAxis,
        float coneDegrees, float twistMinDegrees, float twistMaxDegrees)
    {
        var a = EnsureBody(parent);
        var b = EnsureBody(child);
        JVector axis = Normalised(worldAxis);
        Native.CreateConstraint<BallSocket>(a, b).Initialize(worldAnchor);
        Native.CreateConstraint<ConeLimit>(a, b).Initialize(axis, AngularLimit.FromDegree(0f, coneDegrees));
        Native.CreateConstraint<TwistAngle>(a, b).Initialize(axis, axis, AngularLimit.FromDegree(twistMinDegrees, twistMaxDegrees));
    }

    /// <summary>
    /// Joins two bodies with a hinge at a world point turning about <paramref name="worldAxis"/>,
    /// limited to [min, max] degrees from the current pose. Right-hand rule: a positive angle turns
    /// the child counter-clockwise seen from the tip of the axis.
    /// </summary>
    public void AddHingeJoint(Rigidbody parent, Rigidbody child, Vector3 worldAnchor, Vector3 worldAxis, float minDegrees, float maxDegrees)
    {
        var a = EnsureBody(parent);
        var b = EnsureBody(child);
        _ = new HingeJoint(Native, a, b, worldAnchor, Normalised(worldAxis), AngularLimit.FromDegree(minDegrees, maxDegrees), JointDrive.None);
    }

    /// <summary>Builds the native body of a component now, at its transform's current pose.</summary>
    internal JRigidBody EnsureBody(Rigidbody rb)
    {
        if (rb.Native is { } existing)
        {
            return existing;
        }
        var body = Native.CreateRigidBody();
        // Placed before its shape goes in: the broad phase files the shape once, where it is,
        // rather than at the origin first (against every other body just made there) and then again.
        Teleport(rb, body, force: true);
        body.AddShape(MakeShape(rb), MassInertiaUpdateMode.Update);
        body.SetMassInertia(rb.Mass);
        body.Friction = rb.Friction;
        body.Tag = rb;
        body.MotionType = MotionType.Kinematic;
        rb.Native = body;
        rb.Group = RagdollOf(rb.Transform);
        rb.Depth = DepthOf(rb.Transform);
        rb.IsSimulated = false;
        SetDamping(rb, body, _dampingStep);
        _bodies.Add(rb);
        _orderDirty = true;
        return body;
    }

    internal void Step(float dt)
    {
        StepCount++;
        if (dt <= 0f)
        {
            return;
        }
        var native = Native;
        AdoptNewBodies();
        RemoveDestroyedBodies();
        if (_orderDirty)
        {
            _bodies.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
            _orderDirty = false;
        }
        if (MathF.Abs(dt - _dampingStep) > 1e-7f)
        {
            _dampingStep = dt;
            foreach (var rb in _bodies)
            {
                SetDamping(rb, rb.Native!, dt);
            }
        }

        var simulated = 0;
        foreach (var rb in _bodies)
        {
            var body = rb.Native!;
            if (rb.DampingChanged)
            {
                SetDamping(rb, body, dt);
            }
            var simulate = rb.GameObject.ActiveInHierarchy && !rb.IsKinematic;
            if (!simulate)
            {
                if (rb.IsSimulated)
                {
                    body.MotionType = MotionType.Kinematic;
                    rb.IsSimulated = false;
                }
                Teleport(rb, body);
            }
            else if (!rb.IsSimulated)
            {
                Place(rb, body, true);
            }
            if (rb.IsSimulated)
            {
                rb.ApplyPending(body);
                simulated++;
            }
        }

        // With every ragdoll hidden there is nothing to integrate: the kinematic bodies were just
        // placed on their bones, and stepping the solver for them would cost time every frame.
        if (simulated == 0)
        {
            return;
        }
        native.Step(dt, false);

        foreach (var rb in _bodies)
        {
            if (rb.IsSimulated)
            {
                WriteBack(rb, rb.Native!);
            }
        }
    }

    /// <summary>
    /// For a frame without a step: puts every simulated body's transform back on the body. Without
    /// it, a parent that moved this frame (a ragdoll's root carried on by the scene) would carry
    /// the limbs away until the next step put them back, and they would blink.
    /// </summary>
    internal void HoldPoses()
    {
        foreach (var rb in _bodies)
        {
            if (rb.IsSimulated && rb.GameObject.ActiveInHierarchy)
            {
                WriteBack(rb, rb.Native!);
            }
        }
    }

    /// <summary>Places a body at its transform with zero velocity; simulated from now on if asked.</summary>
    internal static void Place(Rigidbody rb, JRigidBody body, bool simulate)
    {
        if (simulate && !rb.IsSimulated)
        {
            body.MotionType = MotionType.Dynamic;
        }
        Teleport(rb, body, force: true);
        body.Velocity = JVector.Zero;
        body.AngularVelocity = JVector.Zero;
        if (simulate)
        {
            rb.IsSimulated = true;
            body.SetActivationState(true);
        }
    }

    /// <summary>Drops the simulation; a new one is made on next use (scene reload).</summary>
    internal void Clear()
    {
        StepCount = 0;
        foreach (var rb in _bodies)
        {
            rb.Native = null;
            rb.IsSimulated = false;
        }
        _bodies.Clear();
        _native?.Dispose();
        _native = null;
        _leftWall = null;
        _rightWall = null;
        _dampingStep = ReferenceStep;
    }

    public void Dispose() => Clear();

    /// <summary>
    /// Takes over the simulation of a scene built ahead in another world (<see cref="World.PrepareScene"/>),
    /// just after this one was cleared: its ground, bodies, joints and walls, as they were made there.
    /// </summary>
    internal void Adopt(PhysicsWorld3D built)
    {
        GroundSize = built.GroundSize;
        _native = built._native;
        if (_native is not null)
        {
            _native.BroadPhaseFilter = _filter;
        }
        _bodies.AddRange(built._bodies);
        _orderDirty = built._orderDirty;
        _dampingStep = built._dampingStep;
        StepCount = built.StepCount;
        (_leftWall, _rightWall) = (built._leftWall, built._rightWall);
        built._native = null;
        built._bodies.Clear();
        built._leftWall = null;
        built._rightWall = null;
    }

    private void AdoptNewBodies()
    {
        foreach (var rb in _world.ComponentRegistry.Of<Rigidbody>())
        {
            if (rb.Native is null && !rb.GameObject.IsDestroyed)
            {
                EnsureBody(rb);
            }
        }
    }

    private void RemoveDestroyedBodies()
    {
        for (var i = _bodies.Count - 1; i >= 0; i--)
        {
            var rb = _bodies[i];
            if (rb.GameObject.IsDestroyed)
            {
                Native.Remove(rb.Native!);
                rb.Native = null;
                rb.IsSimulated = false;
                _bodies.RemoveAt(i);
            }
        }
    }

    private static RigidBodyShape MakeShape(Rigidbody rb)
    {
        var s = rb.Size;
        return rb.Shape switch
        {
            BodyShape.Sphere => new SphereShape(Positive(s.X)),
            BodyShape.Capsule => new CapsuleShape(Positive(s.X), Math.Max(s.Y, 0f)),
            _ => new BoxShape(Positive(s.X), Positive(s.Y), Positive(s.Z)),
        };
    }

    private static float Positive(float v) => Math.Max(v, 1e-3f);

    /// <summary>Damping per step such that a body loses the same share of its speed per game second at any step.</summary>
    private static void SetDamping(Rigidbody rb, JRigidBody body, float dt)
    {
        var k = dt / ReferenceStep;
        var linear = 1f - MathF.Pow(1f - rb.LinearDamping, k);
        var angular = 1f - MathF.Pow(1f - rb.AngularDamping, k);
        body.Damping = (Math.Clamp(linear, 0f, 1f), Math.Clamp(angular, 0f, 1f));
        rb.DampingChanged = false;
    }

    private static void Teleport(Rigidbody rb, JRigidBody body, bool force = false)
    {
        var t = rb.Transform;
        var position = Vector3.Transform(rb.Center, t.LocalToWorld);
        var orientation = Quaternion.Normalize(t.Rotation * rb.ShapeRotation);
        // An unmoved body is left alone, so a still, hidden ragdoll can sleep.
        if (!force && (Vector3)body.Position == position && (Quaternion)body.Orientation == orientation)
        {
            return;
        }
        body.Position = position;
        body.Orientation = orientation;
    }

    private static void WriteBack(Rigidbody rb, JRigidBody body)
    {
        var t = rb.Transform;
        var rotation = Quaternion.Normalize((Quaternion)body.Orientation * Quaternion.Inverse(rb.ShapeRotation));
        t.Rotation = rotation;
        var offset = Vector3.Transform(rb.Center * t.LossyScale, rotation);
        t.Position = (Vector3)body.Position - offset;
    }

    private static Ragdoll? RagdollOf(Transform t)
    {
        for (var p = t; p is not null; p = p.Parent)
        {
            if (p.GameObject.GetComponent<Ragdoll>() is { } ragdoll)
            {
                return ragdoll;
            }
        }
        return null;
    }

    private static int DepthOf(Transform t)
    {
        var depth = 0;
        for (var p = t.Parent; p is not null; p = p.Parent)
        {
            depth++;
        }
        return depth;
    }

    private static Vector3 Normalised(Vector3 v) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : Vector3.UnitY;
}
