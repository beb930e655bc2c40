/*
 * Counts how often a renderer raises LookChanged for edits to its material, its shadow flag and
 * its object's active state. Part builds a fresh renderer under a parent with known starting
 * values, and each test subscribes only after that set-up, so the count covers just the action
 * under test.
 */
namespace Beastlink.Engine.Tests.Rendering;

/// <summary>
/// A renderer tells its listeners when what it shows changes, and only then: followers kept in
/// step by it (a multi-mesh part) must neither miss a change nor be touched by a no-op.
/// </summary>
public sealed class LookChangedTests
{
    /// <summary>
    /// Each row holds a label, the action and the expected number of calls. The no-op rows repeat
    /// the values Part starts with: shader "lit" and dissolve value 0. Switching the parent off
    /// counts as 0 because the object's own active flag does not change.
    /// </summary>
    public static TheoryData<string, Action<MeshRenderer>, int> Changes => new()
    {
        { "dissolve value set", r => r.Material.SetFloat(MaterialProperties.DissolveValue, 0.4f), 1 },
        { "dissolve value set again to the same", r => r.Material.SetFloat(MaterialProperties.DissolveValue, 0f), 0 },
        { "integer property set", r => r.Material.SetInt(MaterialProperties.StencilComp, 3), 1 },
        { "shader swapped", r => r.Material.Shader = "dissolve", 1 },
        { "same shader", r => r.Material.Shader = "lit", 0 },
        { "colour changed", r => r.Material.Color = Color.FromHex(0x102030), 1 },
        { "material assigned", r => r.Material = new Material("dissolve"), 1 },
        { "shadows off", r => r.CastShadows = false, 1 },
        { "shadows left on", r => r.CastShadows = true, 0 },
        { "object switched off", r => r.GameObject.SetActive(false), 1 },
        { "object left on", r => r.GameObject.SetActive(true), 0 },
        { "parent switched off", r => r.Transform.Parent!.GameObject.SetActive(false), 0 },
        { "enabled flag", r => r.Enabled = false, 0 },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_of_look_is_heard_once_and_a_no_op_not_at_all(string change, Action<MeshRenderer> act, int heard)
    {
        var (_, renderer) = Part();
        var count = 0;
        renderer.LookChanged += _ => count++;

        act(renderer);

        Assert.True(heard == count, $"{change}: heard {count} times, expected {heard}");
    }

    [Fact]
    public void An_edit_to_the_material_assigned_is_heard_but_not_one_to_the_material_it_was_copied_from()
    {
        var (_, renderer) = Part();
        var shared = new Material("dissolve");
        // Assigning stores a copy, so the renderer listens to its own material and not to this
        // one. The subscription follows the assignment, which would otherwise be counted as well.
        renderer.Material = shared;
        var count = 0;
        renderer.LookChanged += _ => count++;

        shared.SetFloat(MaterialProperties.DissolveValue, 1f);
        renderer.Material.SetFloat(MaterialProperties.DissolveValue, 0.5f);

        Assert.Equal(1, count);
    }

    [Fact]
    public void Destroying_the_object_is_heard_and_a_copy_starts_with_no_listeners()
    {
        var (world, renderer) = Part();
        var heard = new List<Renderer>();
        renderer.LookChanged += heard.Add;
        // Copied after the subscription, so a listener carried over to the copy would be heard
        // when the copy is edited below.
        var copy = world.Instantiate(renderer.GameObject).GetComponent<MeshRenderer>()!;

        copy.Material.SetFloat(MaterialProperties.DissolveValue, 1f);
        copy.CastShadows = false;
        world.Destroy(renderer.GameObject);
        world.Tick(1f / 60f);

        // Exactly one entry, the original: the two edits to the copy added nothing, and
        // destruction is reported once even with the tick after it.
        Assert.Equal([renderer], heard);
    }

    private static (World World, MeshRenderer Renderer) Part()
    {
        var world = new World();
        var parent = world.CreateObject("Body");
        var renderer = world.CreateObject("Part", parent.Transform).AddComponent<MeshRenderer>();
        renderer.Material = new Material("lit");
        // Sets the value explicitly, so that setting 0 again in the table is a true repeat.
        renderer.Material.SetFloat(MaterialProperties.DissolveValue, 0f);
        return (world, renderer);
    }
}
