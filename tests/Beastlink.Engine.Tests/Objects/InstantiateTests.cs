/*
 * Checks World.Instantiate as a deep copy of an object tree. BuildTemplate fills a Holder with
 * references to the template itself, its child and an object outside it, through plain fields,
 * arrays, lists and shared records; the tests that use it compare copy and template by identity.
 * Others build small worlds of their own to cover renderer materials and points, lifecycle calls
 * and placement. The lifecycle tests use a Harness and step it, because Start runs within a frame.
 */
using System.Numerics;
using Beastlink.Engine.Testing;
using Beastlink.Engine.Tests.Fixtures;

namespace Beastlink.Engine.Tests.Objects;

/// <summary>Copies of templates: deep, with references inside the copy remapped and outside kept.</summary>
public sealed class InstantiateTests
{
    /// <summary>A plain record shared by components, like the parts of one animal form.</summary>
    public sealed class PartsRecord : ISceneRecord
    {
        public GameObject? Head;

        public GameObject? Elsewhere;

        public int Size;

        /// <summary>
        /// Shallow: Head and Elsewhere still name the template's objects in the new record. The
        /// cloner then remaps Head, which lies inside the template, and keeps Elsewhere, which does
        /// not.
        /// </summary>
        public ISceneRecord CopyRecord() => (ISceneRecord)MemberwiseClone();
    }

    public sealed class Holder : Behaviour
    {
        public GameObject? Child;
        public Transform? ChildTransform;
        public Probe? ChildProbe;
        /// <summary>
        /// Points back at its own component, a cycle: the cloner must use the Holder it has already
        /// made rather than clone it again.
        /// </summary>
        public Holder? Self;
        public GameObject? Outside;
        public GameObject?[] Array = [];
        public List<Transform> List = new();
        public PartsRecord? Parts;
        public PartsRecord? SameParts;
        public PartsRecord?[] PartsArray = [];
        public Probe?[,] Grid = new Probe?[2, 3];
        public GameObject[][] Jagged = [];
        public string Label = "";
        public int Value;
        public Vector3 Offset;
        public List<int> Numbers = new();
    }

    /// <summary>
    /// Returns the originals along with the world, so tests can compare against them. The tree is
    /// template, child, grandchild, with outside as a separate root.
    /// </summary>
    private static (World World, GameObject Template, Holder Holder, GameObject Child, GameObject Outside) BuildTemplate()
    {
        var world = new World();
        var outside = world.CreateObject("outside");
        var template = world.CreateObject("template");
        template.Layer = 9;
        var child = world.CreateObject("child", template.Transform);
        child.Transform.LocalPosition = new Vector3(1, 2, 3);
        var grandchild = world.CreateObject("grandchild", child.Transform);
        // Only the grandchild's own flag is off, so a copy that merely started active would show.
        grandchild.SetActive(false);
        var probe = child.AddComponent<Probe>();
        var holder = template.AddComponent<Holder>();
        // One record reached from three fields: Parts, SameParts and PartsArray. The copy must
        // again hold one record, not three.
        var parts = new PartsRecord { Head = child, Elsewhere = outside, Size = 4 };
        holder.Child = child;
        holder.ChildTransform = child.Transform;
        holder.ChildProbe = probe;
        holder.Self = holder;
        holder.Outside = outside;
        // One element to remap, one to keep and a null that must stay null.
        holder.Array = [child, outside, null];
        holder.List = [child.Transform, outside.Transform];
        holder.Parts = parts;
        holder.SameParts = parts;
        holder.PartsArray = [parts];
        holder.Grid[1, 2] = probe;
        // Rows of different lengths; the second mixes an outside object with the template's root,
        // which must become the copy's root.
        holder.Jagged = [[child], [outside, template]];
        holder.Label = "dot";
        holder.Value = 7;
        holder.Offset = new Vector3(0, 1, 0);
        holder.Numbers = [1, 2];
        return (world, template, holder, child, outside);
    }

    [Fact]
    public void The_copy_has_its_own_objects_components_and_children()
    {
        var (world, template, _, _, _) = BuildTemplate();

        var copy = world.Instantiate(template);

        Assert.NotSame(template, copy);
        Assert.Equal("template", copy.Name);
        Assert.Equal(9, copy.Layer);
        var child = copy.Transform.GetChild(0);
        Assert.Equal("child", child.Name);
        Assert.Equal(new Vector3(1, 2, 3), child.LocalPosition);
        Assert.False(child.GetChild(0).GameObject.ActiveSelf);
        Assert.NotNull(child.GameObject.GetComponent<Probe>());
        Assert.NotSame(template.GetComponent<Holder>(), copy.GetComponent<Holder>());
        Assert.Same(copy, copy.GetComponent<Holder>()!.GameObject);
        Assert.Equal(1, template.Transform.ChildCount);
    }

    [Fact]
    public void References_inside_the_copy_point_to_the_copy_and_outside_ones_stay()
    {
        var (world, template, original, _, outside) = BuildTemplate();

        var copy = world.Instantiate(template).GetComponent<Holder>()!;
        var copyChild = copy.Transform.GetChild(0).GameObject;

        Assert.Same(copyChild, copy.Child);
        Assert.Same(copyChild.Transform, copy.ChildTransform);
        Assert.Same(copyChild.GetComponent<Probe>(), copy.ChildProbe);
        Assert.Same(copy, copy.Self);
        Assert.Same(outside, copy.Outside);
        Assert.Equal(("dot", 7, new Vector3(0, 1, 0)), (copy.Label, copy.Value, copy.Offset));
        Assert.Same(original.Child, template.Transform.GetChild(0).GameObject); // the template is untouched
    }

    [Fact]
    public void Arrays_lists_and_grids_are_copied_with_their_elements_remapped()
    {
        var (world, template, original, _, outside) = BuildTemplate();

        var copy = world.Instantiate(template).GetComponent<Holder>()!;
        var copyChild = copy.Transform.GetChild(0).GameObject;

        Assert.NotSame(original.Array, copy.Array);
        Assert.Equal([copyChild, outside, null], copy.Array);
        Assert.NotSame(original.List, copy.List);
        Assert.Equal([copyChild.Transform, outside.Transform], copy.List);
        Assert.NotSame(original.Grid, copy.Grid);
        Assert.Same(copyChild.GetComponent<Probe>(), copy.Grid[1, 2]);
        Assert.Null(copy.Grid[0, 0]);
        Assert.Same(copyChild, copy.Jagged[0][0]);
        Assert.Equal([outside, copy.GameObject], copy.Jagged[1]);
        copy.Numbers.Add(3);
        Assert.Equal([1, 2], original.Numbers);
    }

    [Fact]
    public void Scene_records_are_copied_once_and_remapped()
    {
        var (world, template, original, _, outside) = BuildTemplate();

        var copy = world.Instantiate(template).GetComponent<Holder>()!;

        Assert.NotSame(original.Parts, copy.Parts);
        Assert.Same(copy.Parts, copy.SameParts); // shared inside the template, shared inside the copy
        Assert.Same(copy.Parts, copy.PartsArray[0]);
        Assert.Same(copy.Child, copy.Parts!.Head);
        Assert.Same(outside, copy.Parts.Elsewhere);
        Assert.Equal(4, copy.Parts.Size);
        Assert.Same(original.Child, original.Parts!.Head);
    }

    [Fact]
    public void Each_renderer_of_a_copy_owns_its_material_and_points()
    {
        var world = new World();
        var template = world.CreateObject("t");
        var mesh = template.AddComponent<MeshRenderer>();
        mesh.Material = new Material("dissolve", Color.Red);
        mesh.Material.SetFloat(MaterialProperties.DissolveValue, 0.25f);
        var image = template.AddComponent<Image>();
        var line = template.AddComponent<LineRenderer>();
        // Makes points 0 and 1, both at zero, so a write to the copy's point 1 would show here if
        // points were shared.
        line.PositionCount = 2;

        var copy = world.Instantiate(template);
        // The changes are made on the copy after cloning and then looked for on the template,
        // which must keep 0.25, red, white and a zero point.
        copy.GetComponent<MeshRenderer>()!.Material.SetFloat(MaterialProperties.DissolveValue, 1f);
        copy.GetComponent<MeshRenderer>()!.Material.Color = Color.Green;
        copy.GetComponent<Image>()!.Material.Color = Color.Black;
        copy.GetComponent<LineRenderer>()!.SetPosition(1, Vector3.One);

        Assert.Equal(0.25f, mesh.Material.GetFloat(MaterialProperties.DissolveValue));
        Assert.Equal(Color.Red, mesh.Material.Color);
        Assert.Equal("dissolve", copy.GetComponent<MeshRenderer>()!.Material.Shader);
        Assert.Equal(Color.White, image.Material.Color);
        Assert.Equal(Vector3.Zero, line.GetPosition(1));
    }

    [Fact]
    public void The_copys_behaviours_get_their_own_awake_and_start_even_from_a_started_template()
    {
        var h = new Harness();
        var journal = new Journal();
        var template = h.World.CreateObject("t");
        template.AddProbe<Probe>(journal, "p");
        template.AddComponent<ForgetfulClone>().Journal = journal;
        // Starts the template first, so a started state carried into the copy would suppress the
        // copy's own Start.
        h.Step();
        journal.Clear();

        h.World.Instantiate(template);
        h.Step();

        // The filters leave out p.Update. ForgetfulClone logs only Start, and its line shows that
        // starting does not depend on OnCloned calling the base.
        Assert.Equal(["p.Awake", "p.OnEnable", "p.Start", "forgetful.Start"], journal.Only("p.A", "p.O", "p.S", "forgetful"));
    }

    [Fact]
    public void A_copy_of_a_template_kept_under_an_inactive_root_is_active_and_starts()
    {
        var h = new Harness();
        var journal = new Journal();
        var templates = h.World.CreateObject("Templates");
        templates.SetActive(false);
        var template = h.World.CreateObject("dot", templates.Transform);
        template.AddProbe<Probe>(journal, "dot");
        h.Step();
        // An inactive root holds back even Awake, so later lines can only come from the copy.
        Assert.Empty(journal.Lines);

        // No parent is given, so the copy becomes a root and does not stay under the inactive
        // Templates.
        var copy = h.World.Instantiate(template, new Vector3(2, 3, -1), Quaternion.Identity);
        h.Step();

        Assert.True(copy.ActiveInHierarchy);
        Assert.Contains("dot.Start", journal.Lines);
        Assert.Contains(copy, h.World.RootObjects);
    }

    [Fact]
    public void A_placed_copy_takes_the_world_position_and_rotation_under_its_parent()
    {
        var world = new World();
        var parent = world.CreateObject("parent");
        // Offset, turned and doubled, so local and world values differ: world y 2 must be stored
        // as local y 1, because the parent sits at y 0, turns about y and scales by 2.
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var template = world.CreateObject("t");
        template.Transform.LocalScale = new Vector3(0.5f, 1, 1);
        var rotation = EulerMath.FromEuler(10, 20, 30);

        var copy = world.Instantiate(template, new Vector3(1, 2, 3), rotation, parent.Transform);

        Assert.Same(parent.Transform, copy.Transform.Parent);
        AssertClose(new Vector3(1, 2, 3), copy.Transform.Position);
        // A quaternion and its negation are the same rotation, so the dot product may be near 1 or
        // -1.
        Assert.True(MathF.Abs(Quaternion.Dot(rotation, copy.Transform.Rotation)) > 0.99999f);
        // Scale is not compensated for the parent: local x stays 0.5, which the parent's factor of
        // 2 makes 1 in world size.
        Assert.Equal(new Vector3(0.5f, 1, 1), copy.Transform.LocalScale);
    }

    [Fact]
    public void An_unplaced_copy_under_a_parent_keeps_the_templates_local_placement()
    {
        var world = new World();
        var parent = world.CreateObject("parent");
        parent.Transform.LocalPosition = new Vector3(5, 5, 5);
        var template = world.CreateObject("t");
        template.Transform.LocalPosition = new Vector3(1, 0, 0);

        var copy = world.Instantiate(template, parent.Transform);

        // Local placement is taken as it is, so the world position moves with the parent: 5 + 1 =
        // 6 in x, 5 in y and z.
        Assert.Equal(new Vector3(1, 0, 0), copy.Transform.LocalPosition);
        AssertClose(new Vector3(6, 5, 5), copy.Transform.Position);
    }

    /// <summary>
    /// Rotation and scale go through floating-point arithmetic, so positions are compared by
    /// distance, below 0.0001, not exactly.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>Overrides the clone hook without calling the base: its copy must still start.</summary>
    public sealed class ForgetfulClone : Behaviour
    {
        /// <summary>
        /// A copy keeps the reference to this journal, so it writes into the test's own list.
        /// </summary>
        public Journal Journal = new();

        protected internal override void Start() => Journal.Add("forgetful.Start");

        protected internal override void OnCloned()
        {
        }
    }
}
