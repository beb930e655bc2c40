namespace Beastlink.Scene.Art;

/// <summary>
/// Builds one body part: the first mesh becomes the part object (named after the part), the
/// rest follow it through <see cref="PartSync"/>, wherever on the body they sit.
/// </summary>
internal sealed class PartBuilder
{
    private readonly List<Renderer> _followers = new();
    private readonly List<PartLink> _links;
    private readonly string _name;
    private MeshRenderer? _owner;

    public PartBuilder(string name, List<PartLink> links)
    {
        _name = name;
        _links = links;
    }

    public MeshRenderer Add(Transform bone, Shape shape, Color color)
    {
        if (_owner is null)
        {
            _owner = MeshKit.Create(bone, _name, shape, color);
            return _owner;
        }
        var r = MeshKit.Create(bone, _name + " " + (_followers.Count + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), shape, color);
        _followers.Add(r);
        return r;
    }

    /// <summary>Adds the shape and its mirror image across the body's centre plane.</summary>
    public void AddPair(Transform leftBone, Transform rightBone, Shape leftShape, Color color)
    {
        Add(leftBone, leftShape, color);
        Add(rightBone, leftShape.Mirrored(), color);
    }

    /// <summary>Two eyes on the head, each a dark pupil with a white glint on it (left side given; the right mirrors it).</summary>
    public void AddEyes(Transform head, (Vector3 At, float Radius) pupil, (Vector3 At, float Radius) glint)
    {
        AddPair(head, head, Shape.Ball(pupil.At, pupil.Radius), Palette.Pupil);
        AddPair(head, head, Shape.Ball(glint.At, glint.Radius), Palette.EyeWhite);
    }

    /// <summary>Registers the part and returns its object, active or hidden as asked.</summary>
    public GameObject Finish(bool active)
    {
        var owner = _owner ?? throw new InvalidOperationException($"Part '{_name}' has no mesh.");
        _links.Add(new PartLink { owner = owner, followers = _followers.ToArray(), tint = owner.Material.Color });
        owner.GameObject.SetActive(active);
        foreach (var f in _followers)
        {
            f.Enabled = active;
        }
        return owner.GameObject;
    }
}
