namespace Beastlink.Effects;

/// <summary>
/// One body part made of several meshes: the owner (the part object, whose renderer the
/// transformation dissolves) and the meshes that look like it, which may sit on other bones.
/// </summary>
public sealed class PartLink : ISceneRecord
{
    public Renderer owner = null!;
    public Renderer[] followers = [];

    /// <summary>The part's own colour, kept while a shared dissolve material is swapped in.</summary>
    public Color tint;

    /// <summary>
    /// Parts that cover this one (animal heads over the human head): while one of them shows (active
    /// and at most half dissolved), this part is not drawn, though it stays active.
    /// </summary>
    public Renderer[] coveredBy = [];

    // What the followers were last given, so a change that leaves them as they are touches none.
    internal bool synced;
    internal bool syncing;
    internal bool shown;
    internal string shader = "";
    internal float dissolve;
    internal bool shadows;

    public ISceneRecord CopyRecord() => (ISceneRecord)MemberwiseClone();
}

/// <summary>
/// Makes every mesh of a multi-mesh part follow the part object: shown while it is active, and
/// under the same shader, dissolve value and shadow setting, so the whole part dissolves as one.
/// Swapped-in dissolve materials are shared by many parts, so each part's own colour is put back
/// on them. Lives on the fighter's root (always active), so the ragdoll's hidden parts stay in
/// step too. Driven by change: a part is synced when its renderer, or one covering it, changes
/// (<see cref="Renderer.LookChanged"/>), so a part at rest costs nothing a frame.
/// </summary>
public sealed class PartSync : Behaviour
{
    public PartLink[] links = [];

    private bool _listening;

    protected override void Start()
    {
        Listen();
        Sync();
    }

    /// <summary>Catches up with what changed while the fighter's root was off.</summary>
    protected override void OnEnable()
    {
        if (_listening)
        {
            Sync();
        }
    }

    private void Listen()
    {
        foreach (var link in links)
        {
            void OnChanged(Renderer _)
            {
                if (IsActiveAndEnabled)
                {
                    Sync(link);
                }
            }
            link.owner.LookChanged += OnChanged;
            foreach (var c in link.coveredBy)
            {
                c.LookChanged += OnChanged;
            }
        }
        _listening = true;
    }

    public void Sync()
    {
        foreach (var link in links)
        {
            Sync(link);
        }
    }

    private static void Sync(PartLink link)
    {
        // Putting the tint back below edits the owner's material, which calls here again.
        if (link.syncing)
        {
            return;
        }
        link.syncing = true;
        try
        {
            Apply(link);
        }
        finally
        {
            link.syncing = false;
        }
    }

    private static void Apply(PartLink link)
    {
        var owner = link.owner;
        var shown = owner.GameObject.ActiveSelf && !owner.GameObject.IsDestroyed;
        if (link.coveredBy.Length > 0)
        {
            var covered = Covered(link.coveredBy);
            owner.Enabled = !covered;
            shown &= !covered;
        }
        if (!shown && link.synced && !link.shown)
        {
            return;
        }
        var material = owner.Material;
        var lit = material.Shader == "lit";
        if (!lit)
        {
            material.Color = link.tint;
        }
        var dissolve = material.GetFloat(MaterialProperties.DissolveValue);
        if (link.synced && link.shown == shown && (!shown || (link.dissolve == dissolve && link.shadows == owner.CastShadows && link.shader == material.Shader)))
        {
            return;
        }
        link.synced = true;
        link.shown = shown;
        link.shader = material.Shader;
        link.dissolve = dissolve;
        link.shadows = owner.CastShadows;
        foreach (var follower in link.followers)
        {
            follower.Enabled = shown;
            if (!shown)
            {
                continue;
            }
            var m = follower.Material;
            m.Shader = material.Shader;
            m.SetFloat(MaterialProperties.DissolveValue, dissolve);
            follower.CastShadows = owner.CastShadows;
        }
    }

    private static bool Covered(Renderer[] coverers)
    {
        foreach (var c in coverers)
        {
            if (c.GameObject.ActiveSelf && !c.GameObject.IsDestroyed && c.Material.GetFloat(MaterialProperties.DissolveValue) < 0.5f)
            {
                return true;
            }
        }
        return false;
    }
}
