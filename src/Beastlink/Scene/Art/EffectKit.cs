namespace Beastlink.Scene.Art;

/// <summary>Pieces the fight's effects are assembled from: particle bursts and star flashes.</summary>
internal static class EffectKit
{
    /// <summary>An object with a particle burst that looks as <paramref name="look"/> says.</summary>
    public static GameObject Burst(Transform parent, string name, Vector3 position, BurstLook look, PrimitiveMesh shape = PrimitiveMesh.Sphere, bool additive = false)
    {
        var o = MeshKit.Empty(parent, name, position);
        var set = o.AddComponent<ParticleSet>();
        set.Shape = shape;
        set.Additive = additive;
        look.ApplyTo(o.AddComponent<BurstEffect>());
        return o;
    }

    /// <summary>Sparks spraying along the object's forward axis (toward the camera once turned to face it).</summary>
    public static GameObject Sparks(Transform parent, string name, Vector3 position, Color hot, Color cool, int count = 18) =>
        Burst(parent, name, position, new(count, Speed: (3f, 6.5f), Life: (0.16f, 0.3f), Size: (0.13f, 0.02f), Colour: (hot, cool)) { Spread = 75f, Drag = 3f },
            PrimitiveMesh.Cube, additive: true);

    /// <summary>Makes <paramref name="o"/> pop in when shown (after <paramref name="delay"/>), and shrink away after <paramref name="shrinkAfter"/> if that is above 0.</summary>
    public static PopIn PopIn(GameObject o, float grow, float delay = 0f, float shrinkAfter = 0f, float shrink = 0.15f)
    {
        var pop = o.AddComponent<PopIn>();
        (pop.grow, pop.delay, pop.shrinkAfter, pop.shrink) = (grow, delay, shrinkAfter, shrink);
        return pop;
    }

    /// <summary>Makes <paramref name="o"/> swell from <paramref name="from"/> to <paramref name="to"/> times its size when shown, <paramref name="repeats"/> times.</summary>
    public static Expand Expand(GameObject o, float delay, float duration, float from, float to, int repeats = 1, float interval = 0.25f)
    {
        var expand = o.AddComponent<Expand>();
        (expand.delay, expand.duration, expand.startScale, expand.endScale) = (delay, duration, from, to);
        (expand.repeats, expand.interval) = (repeats, interval);
        return expand;
    }

    /// <summary>
    /// A cartoon impact star: spikes radiating in the plane across <paramref name="facing"/>
    /// around a bright core, popping in after <paramref name="delay"/> and shrinking away.
    /// </summary>
    public static GameObject Star(Transform parent, string name, Vector3 position, Vector3 facing, Color color, float size, float delay = 0f, float life = 0.15f)
    {
        var o = MeshKit.Empty(parent, name, position);
        var n = Vector3.Normalize(facing);
        var u = Vector3.Normalize(Vector3.Cross(n, MathF.Abs(n.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        var v = Vector3.Cross(n, u);
        var glow = MeshKit.Glow(color);
        MeshKit.Create(o.Transform, name + " Core", Shape.Ball(Vector3.Zero, size * 0.55f), MeshKit.Glow(Color.Lerp(color, Color.White, 0.6f)));
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4f + 0.2f;
            var dir = u * MathF.Cos(a) + v * MathF.Sin(a);
            var reach = i % 2 == 0 ? size : size * 0.65f;
            MeshKit.Create(o.Transform, name + " Ray", Shape.Spike(dir * size * 0.15f, dir * reach, size * 0.28f), glow);
        }
        PopIn(o, grow: 0.07f, delay, shrinkAfter: life, shrink: 0.1f);
        return o;
    }
}
