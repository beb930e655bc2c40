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

    // What the followers were last given, so a part at rest costs one comparison a frame.
    internal bool synced;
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
/// step too. Runs every frame without allocating; followers are touched only when the part changed.
/// </summary>
public sealed class PartSync : Behaviour
{
    public PartLink[] links = [];

    protected override void Start() => Sync();

    protected override void Update() => Sync();

    public void Sync()
    {
        foreach (var link in links)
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
                continue;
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
                continue;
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
