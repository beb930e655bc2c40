/*
 * Checks how World.Instantiate treats less common field shapes. Build makes a template whose Kinds
 * component refers both to the template's own child and to an unrelated object, so a test can tell
 * a remapped reference from a kept one. The tests then compare copy and template by identity:
 * copied containers must be new, references inside them must lead to the copy's child, and data
 * the cloner leaves alone must be the same instance. Spawner covers a nested Instantiate.
 */
using Beastlink.Engine.Tests.Fixtures;

namespace Beastlink.Engine.Tests.Objects;

/// <summary>
/// Field shapes the cloner reaches through its per-type plans: private and readonly fields of base
/// classes, fields typed as object or an interface, shared arrays, lists of records, collections
/// that are not copied, and clones made again from copies or from inside a clone.
/// </summary>
public sealed class InstantiateFieldKindsTests
{
    public interface IMarker
    {
    }

    public sealed class Marker : Behaviour, IMarker
    {
    }

    public sealed class Note : ISceneRecord
    {
        public GameObject? Target;

        /// <summary>
        /// MemberwiseClone is shallow, so the new record still has the template's Target; the
        /// cloner must remap that field afterwards.
        /// </summary>
        public ISceneRecord CopyRecord() => (ISceneRecord)MemberwiseClone();
    }

    public class Base : Behaviour
    {
        /// <summary>
        /// A reflection query on Kinds does not return private fields declared in Base, so finding
        /// these two takes a walk up the base types.
        /// </summary>
        private readonly List<GameObject> _owned = new();
        private GameObject? _hidden;

        public List<GameObject> Owned => _owned;

        public GameObject? Hidden
        {
            get => _hidden;
            set => _hidden = value;
        }
    }

    public sealed class Kinds : Base
    {
        public readonly GameObject?[] Slots = new GameObject?[2];
        /// <summary>
        /// The declared type does not show that this holds a component; only the value at run time
        /// does.
        /// </summary>
        public object? Boxed;
        public IMarker? Marked;
        public GameObject?[] Shared = [];
        public GameObject?[] SameShared = [];
        public List<Note> Notes = new();
        public Dictionary<string, GameObject> ByName = new();
        /// <summary>
        /// Kept by reference in a copy, unlike the Material of a renderer, which the copy owns.
        /// </summary>
        public Material Paint = new("unlit");
        public Func<int>? Callback;
    }

    /// <summary>Instantiates another template while the first copy is being finished.</summary>
    public sealed class Spawner : Behaviour
    {
        public GameObject? Other;
        public GameObject? Spawned;
        public GameObject? Own;

        /// <summary>
        /// Runs before the outer Instantiate returns, so the inner call must not disturb the outer
        /// one's mapping of originals to copies.
        /// </summary>
        protected internal override void OnCloned()
        {
            if (Other is not null)
            {
                Spawned = World.Instantiate(Other);
            }
        }
    }

    private static (World World, GameObject Template, GameObject Child, GameObject Outside) Build()
    {
        var world = new World();
        var outside = world.CreateObject("outside");
        var template = world.CreateObject("template");
        var child = world.CreateObject("child", template.Transform);
        child.AddComponent<Marker>();
        var kinds = template.AddComponent<Kinds>();
        kinds.Owned.Add(child);
        kinds.Owned.Add(outside);
        kinds.Hidden = child;
        kinds.Slots[0] = child;
        kinds.Slots[1] = outside;
        kinds.Boxed = child.GetComponent<Marker>();
        kinds.Marked = child.GetComponent<Marker>();
        kinds.Shared = [child, outside];
        // Two fields, one array: the copy must get one new array, not two.
        kinds.SameShared = kinds.Shared;
        var note = new Note { Target = child };
        // The same record twice, to show that it is copied once per Instantiate and not once per
        // reference.
        kinds.Notes = [note, note];
        kinds.ByName["child"] = child;
        kinds.Callback = () => 5;
        return (world, template, child, outside);
    }

    [Fact]
    public void Private_readonly_object_and_interface_fields_are_remapped()
    {
        var (world, template, _, outside) = Build();

        var copy = world.Instantiate(template);
        var kinds = copy.GetComponent<Kinds>()!;
        var copyChild = copy.Transform.GetChild(0).GameObject;
        var original = template.GetComponent<Kinds>()!;

        // The field is readonly, yet the copy must end with a list of its own.
        Assert.NotSame(original.Owned, kinds.Owned);
        Assert.Equal([copyChild, outside], kinds.Owned);
        Assert.Same(copyChild, kinds.Hidden);
        Assert.NotSame(original.Slots, kinds.Slots);
        Assert.Equal([copyChild, outside], kinds.Slots);
        Assert.Same(copyChild.GetComponent<Marker>(), kinds.Boxed);
        Assert.Same(copyChild.GetComponent<Marker>(), kinds.Marked);
        Assert.Same(template.Transform.GetChild(0).GameObject, original.Hidden);
    }

    [Fact]
    public void Shared_arrays_and_records_stay_shared_and_other_data_is_kept()
    {
        var (world, template, child, _) = Build();
        var original = template.GetComponent<Kinds>()!;

        var kinds = world.Instantiate(template).GetComponent<Kinds>()!;
        var copyChild = kinds.Transform.GetChild(0).GameObject;

        Assert.NotSame(original.Shared, kinds.Shared);
        Assert.Same(kinds.Shared, kinds.SameShared);
        Assert.NotSame(original.Notes[0], kinds.Notes[0]);
        Assert.Same(kinds.Notes[0], kinds.Notes[1]);
        Assert.Same(copyChild, kinds.Notes[0].Target);
        // Other collections, sealed data and delegates are the template's own objects.
        Assert.Same(original.ByName, kinds.ByName);
        // Because the dictionary itself is shared, a lookup through the copy still finds the
        // template's child.
        Assert.Same(child, kinds.ByName["child"]);
        Assert.Same(original.Paint, kinds.Paint);
        Assert.Same(original.Callback, kinds.Callback);
    }

    [Fact]
    public void A_copy_of_a_copy_maps_to_itself_not_to_the_first_copy()
    {
        var (world, template, _, _) = Build();

        var first = world.Instantiate(template);
        // The first copy is now the template, so its Hidden already names its own child, and that
        // child is what must be remapped.
        var second = world.Instantiate(first);

        var secondChild = second.Transform.GetChild(0).GameObject;
        Assert.Same(secondChild, second.GetComponent<Kinds>()!.Hidden);
        Assert.Same(first.Transform.GetChild(0).GameObject, first.GetComponent<Kinds>()!.Hidden);
    }

    [Fact]
    public void An_instantiate_inside_an_on_cloned_hook_leaves_the_outer_copy_intact()
    {
        var world = new World();
        var other = world.CreateObject("other");
        // Refers to its own object, so the spawned copy must refer to itself.
        other.AddComponent<Base>().Hidden = other;
        var template = world.CreateObject("template");
        var own = world.CreateObject("own", template.Transform);
        var spawner = template.AddComponent<Spawner>();
        spawner.Other = other;
        spawner.Own = own;

        var copy = world.Instantiate(template).GetComponent<Spawner>()!;

        Assert.Same(copy.Transform.GetChild(0).GameObject, copy.Own);
        Assert.NotNull(copy.Spawned);
        Assert.NotSame(other, copy.Spawned);
        Assert.Same(copy.Spawned, copy.Spawned!.GetComponent<Base>()!.Hidden);
        Assert.Same(other, copy.Other);
    }
}
