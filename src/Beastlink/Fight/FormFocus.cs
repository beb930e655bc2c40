namespace Beastlink.Fight;

/// <summary>
/// Makes the fighter's newest form read first. A transformation keeps the parts of the earlier
/// forms for the level, so a fighter can wear several animals at once; the newest animal's parts
/// show at their full size and colour, the earlier ones recede: drawn smaller (each mesh shrinks
/// toward its bone, so it stays attached) and greyed, so the newest parts stand in front of them.
/// Applied to both bodies, so the ragdoll falls in the same looks.
/// </summary>
public sealed class FormFocus : Behaviour
{
    public PlayerController fighter = null!;
    public PartSync partSync = null!;

    /// <summary>Size of an earlier form's parts, as a share of their own.</summary>
    public float earlierScale = 0.72f;

    /// <summary>Share of an earlier form's colour kept; the rest goes to its grey.</summary>
    public float earlierSaturation = 0.3f;

    /// <summary>Brightness of an earlier form's parts, as a share of their own.</summary>
    public float earlierShade = 0.82f;

    private Dictionary<Transform, (Vector3 Position, Vector3 Scale)> _restPlaces = new();
    private Dictionary<Renderer, Color> _restColours = new();

    // A copy remembers the rest looks of its own parts, not of the original's.
    protected override void OnCloned()
    {
        base.OnCloned();
        _restPlaces = new();
        _restColours = new();
    }

    /// <summary>Brings <paramref name="newest"/> forward and sends every other animal's parts back.</summary>
    public void Show(Animal newest)
    {
        for (var a = 0; a < fighter.animalParts.Length; a++)
        {
            var earlier = a != (int)newest;
            Apply(fighter.animalParts[a].parts, earlier);
            if (a < fighter.animalParts_Ragdoll.Length)
            {
                Apply(fighter.animalParts_Ragdoll[a].parts, earlier);
            }
        }
    }

    /// <summary>True while the part is drawn receded (an earlier form's).</summary>
    public bool IsReceded(GameObject part) =>
        _restPlaces.TryGetValue(part.Transform, out var rest) && part.Transform.LocalScale != rest.Scale;

    /// <summary>A colour greyed and darkened as an earlier form's part shows it.</summary>
    public Color Receded(Color c)
    {
        var grey = c.R * 0.3f + c.G * 0.59f + c.B * 0.11f;
        var g = new Color(grey, grey, grey, c.A);
        var mixed = Color.Lerp(g, c, earlierSaturation);
        return new Color(mixed.R * earlierShade, mixed.G * earlierShade, mixed.B * earlierShade, c.A);
    }

    private void Apply(GameObject[] parts, bool earlier)
    {
        foreach (var part in parts)
        {
            var link = LinkOf(part);
            Place(part.Transform, earlier);
            if (part.GetComponent<Renderer>() is { } owner)
            {
                Tint(owner, earlier, link);
            }
            if (link is null)
            {
                continue;
            }
            foreach (var follower in link.followers)
            {
                Place(follower.Transform, earlier);
                Tint(follower, earlier, null);
            }
        }
    }

    private void Place(Transform t, bool earlier)
    {
        if (!_restPlaces.TryGetValue(t, out var rest))
        {
            rest = (t.LocalPosition, t.LocalScale);
            _restPlaces[t] = rest;
        }
        var k = earlier ? earlierScale : 1f;
        t.LocalPosition = rest.Position * k;
        t.LocalScale = rest.Scale * k;
    }

    private void Tint(Renderer r, bool earlier, PartLink? link)
    {
        var own = link?.tint ?? r.Material.Color;
        if (!_restColours.TryGetValue(r, out var rest))
        {
            rest = own;
            _restColours[r] = rest;
        }
        var colour = earlier ? Receded(rest) : rest;
        if (link is not null)
        {
            // A dissolve's shared material takes the part's colour from its link.
            link.tint = colour;
        }
        if (r.Material.Shader == "lit")
        {
            r.Material.Color = colour;
        }
    }

    private PartLink? LinkOf(GameObject part)
    {
        foreach (var link in partSync.links)
        {
            if (link.owner.GameObject == part)
            {
                return link;
            }
        }
        return null;
    }
}
