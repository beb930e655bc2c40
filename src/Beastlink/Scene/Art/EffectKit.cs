namespace Beastlink.Scene.Art;

/// <summary>Pieces the fight's effects are assembled from: particle bursts and star flashes.</summary>
internal static class EffectKit
{
    /// <summary>An object with a particle burst; <paramref name="setup"/> tunes the burst.</summary>
    public static GameObject Burst(Transform parent, string name, Vector3 position, Action<BurstEffect> setup, PrimitiveMesh shape = PrimitiveMesh.Sphere, bool additive = false)
    {
        var o = MeshKit.Empty(parent, name, position);
        var set = o.AddComponent<ParticleSet>();
        set.Shape = shape;
        set.Additive = additive;
        var burst = o.AddComponent<BurstEffect>();
        setup(burst);
        return o;
    }

    /// <summary>Sparks spraying along the object's forward axis (toward the camera once turned to face it).</summary>
    public static GameObject Sparks(Transform parent, string name, Vector3 position, Color hot, Color cool, int count = 18) =>
        Burst(parent, name, position, b =>
        {
            b.count = count;
            b.speedMin = 3f;
            b.speedMax = 6.5f;
            b.spread = 75f;
            b.drag = 3f;
            b.lifeMin = 0.16f;
            b.lifeMax = 0.3f;
            b.sizeStart = 0.13f;
            b.sizeEnd = 0.02f;
            b.colorStart = hot;
            b.colorEnd = cool;
        }, PrimitiveMesh.Cube, additive: true);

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
        var pop = o.AddComponent<PopIn>();
        pop.delay = delay;
        pop.grow = 0.07f;
        pop.shrinkAfter = life;
        pop.shrink = 0.1f;
        return o;
    }
}
