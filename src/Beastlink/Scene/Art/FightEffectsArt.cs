namespace Beastlink.Scene.Art;

/// <summary>
/// The fight's effect objects: hit sparks, blood, punch and kick flashes, the per-animal special
/// strike effects, the transformation glow, the spider's extra fists, the whip, the enemy's punch,
/// the damage popups and the upgrade sparkles. Positions are in the player fighter's frame unless
/// said otherwise: +z toward the enemy (3 units ahead), −x toward the camera.
/// </summary>
internal static class FightEffectsArt
{
    /// <summary>From the player toward the camera, in the player's frame: effects face this way.</summary>
    private static readonly Vector3 TowardCamera = -Vector3.UnitX;

    /// <summary>
    /// Must agree with where FighterBuilder puts the fighters: the player at x = -1.5 and, without
    /// a street, the enemy at x = 1.5, which is 3 apart. The punch points of both fighters are
    /// derived from it too.
    /// </summary>
    public const float EnemyDistance = 3f;

    /// <summary>
    /// The second colour is fixed, so only the starting colour tells two hit effects apart. As a
    /// template it sits at the origin, and whoever spawns a copy gives it a place and a direction.
    /// </summary>
    public static GameObject HitSparks(Transform templates, string name, Color hot) =>
        EffectKit.Sparks(templates, name, Vector3.Zero, hot, Palette.SparkHot, 20);

    public static GameObject BloodSplat(Transform templates)
    {
        var o = EffectKit.Burst(templates, "Blood Splat", Vector3.Zero,
            new(16, Speed: (1.5f, 3.8f), Life: (0.25f, 0.32f), Size: (0.15f, 0.07f), Colour: (Palette.Blood, Palette.BloodDark)) { Spread = 70f, Gravity = -9f });
        var drop = MeshKit.Create(o.Transform, "Splat", Shape.Ball(Vector3.Zero, new Vector3(0.34f, 0.34f, 0.08f)), MeshKit.Glow(Palette.Blood));
        EffectKit.PopIn(drop.GameObject, grow: 0.06f, shrinkAfter: 0.12f, shrink: 0.1f);
        return o;
    }

    /// <summary>A flash on the enemy shown while a punch or kick lands.</summary>
    public static GameObject StrikeFlash(Transform player, string name, float height, Color color)
    {
        // Ends up at z = 2.65, just in front of the enemy, and 0.25 toward the camera so the
        // enemy's body does not cover it. FighterBuilder passes the heights of its punch points,
        // 1.25 for kicks and 1.9 for punches.
        var o = MeshKit.Empty(player, name, new Vector3(-0.25f, height, EnemyDistance - 0.35f));
        EffectKit.Star(o.Transform, name + " Star", Vector3.Zero, TowardCamera, color, 0.42f, life: 0.12f);
        // Sparks fly along local +z; a yaw of -90 degrees turns that to -x, toward the camera. The
        // star needs no turn because it is built facing that way.
        EffectKit.Sparks(o.Transform, name + " Sparks", Vector3.Zero, Palette.Spark, color, 14).Transform.LocalEulerAngles = new Vector3(0f, -90f, 0f);
        // Switching off the root hides star and sparks together, so one call shows the whole
        // flash.
        o.SetActive(false);
        return o;
    }

    /// <summary>One special-strike effect per animal, placed at the enemy and timed to the animal's blow.</summary>
    public static GameObject[] CharacterHitEffects(Transform player) =>
    [
        ElephantShockwave(player),
        GiraffeWhirl(player),
        SpiderWeb(player),
        GorillaCrack(player),
        CrocodileBite(player),
    ];

    /// <summary>
    /// The elephant's stomp: a dome of air swelling out along the ground, thick rolling rings at its
    /// foot, and dust thrown out sideways that billows up and thins away.
    /// </summary>
    private static GameObject ElephantShockwave(Transform player)
    {
        const float hit = 0.62f;
        var o = MeshKit.Empty(player, "Elephant Shockwave", new Vector3(0f, 0.04f, EnemyDistance - 0.3f));
        var dome = MeshKit.Create(o.Transform, "Dome", Shape.Ball(Vector3.Zero, new Vector3(1f, 0.9f, 1f)), MeshKit.Glow(Palette.Magic.WithAlpha(0.3f)));
        EffectKit.Expand(dome.GameObject, hit, duration: 0.55f, from: 0.3f, to: 3.6f);
        for (var i = 0; i < 2; i++)
        {
            var ring = MeshKit.Create(o.Transform, "Wave", Shape.Ring(new Vector3(0f, 0.06f + 0.04f * i, 0f), 1f, Vector3.UnitY, 0.45f - 0.15f * i),
                MeshKit.Glow(i == 0 ? Palette.Magic.WithAlpha(0.85f) : Color.White.WithAlpha(0.9f)));
            EffectKit.Expand(ring.GameObject, hit + 0.12f * i, duration: 0.5f, from: 0.4f, to: 4.2f, repeats: 2, interval: 0.55f);
        }
        // A little lift: dust rolls out and billows up instead of dropping in a heap.
        EffectKit.Burst(o.Transform, "Dust", new Vector3(0f, 0.15f, 0f),
            new(36, Speed: (2.2f, 4.2f), Life: (0.6f, 1.0f), Size: (0.2f, 0.75f), Colour: (Palette.Dust.WithAlpha(0.85f), Palette.Dust.WithAlpha(0f)))
            { Delay = hit, Axis = Vector3.UnitY, Spread = 85f, Radius = 0.3f, Gravity = 0.6f, Drag = 2.6f });
        EffectKit.Star(o.Transform, "Impact", new Vector3(-0.2f, 1.6f, 0f), TowardCamera, Palette.Gold, 1.1f, hit - 0.04f, 0.3f);
        WindUp(o.Transform, -(EnemyDistance - 0.3f), Palette.Magic, hit);
        // The stomp runs along the street from the fighter's feet to the enemy's.
        for (var i = 0; i < 4; i++)
        {
            var along = -(EnemyDistance - 0.3f) * (1f - (i + 1) / 5f);
            var step = MeshKit.Create(o.Transform, "Ground Wave", Shape.Ring(new Vector3(0f, 0.05f, along), 0.5f, Vector3.UnitY, 0.16f), MeshKit.Glow(Palette.Magic.WithAlpha(0.8f)));
            EffectKit.Expand(step.GameObject, hit - 0.2f + 0.05f * i, duration: 0.3f, from: 0.2f, to: 1.6f, repeats: 1, interval: 0.35f);
        }
        o.SetActive(false);
        return o;
    }

    /// <summary>
    /// A special's wind-up, readable without its sound: from the moment it starts, a ring of
    /// <paramref name="colour"/> closes in on the fighter's feet (<paramref name="back"/> units
    /// behind the effect's own place) and a glow gathers there until the <paramref name="hit"/>.
    /// </summary>
    private static void WindUp(Transform effect, float back, Color colour, float hit)
    {
        var gather = MeshKit.Create(effect, "Wind-up Ring", Shape.Ring(new Vector3(0f, 0.06f, back), 1f, Vector3.UnitY, 0.14f), MeshKit.Glow(colour.WithAlpha(0.9f)));
        EffectKit.Expand(gather.GameObject, 0f, duration: hit, from: 2.4f, to: 0.5f, repeats: 1, interval: hit);
        var glow = MeshKit.Create(effect, "Wind-up Glow", Shape.Ball(new Vector3(0f, 0.9f, back), new Vector3(1.5f, 1.9f, 1.5f)), MeshKit.Glow(colour.WithAlpha(0.28f)));
        EffectKit.PopIn(glow.GameObject, grow: hit * 0.8f, delay: 0f, shrinkAfter: hit * 0.2f, shrink: 0.1f);
    }

    private static GameObject GiraffeWhirl(Transform player)
    {
        var o = MeshKit.Empty(player, "Giraffe Whirl", new Vector3(0f, 1.8f, EnemyDistance));
        var whirl = MeshKit.Empty(o.Transform, "Whirl", Vector3.Zero, new Vector3(0f, 0f, 18f));
        var spin = whirl.AddComponent<Spin>();
        spin.speed = 900f;
        for (var i = 0; i < 10; i++)
        {
            var a = i * MathF.PI / 5f;
            var at = new Vector3(MathF.Cos(a) * 0.62f, 0.08f * MathF.Sin(3f * a), MathF.Sin(a) * 0.62f);
            MeshKit.Create(whirl.Transform, "Blob", Shape.Ball(at, 0.14f - 0.008f * i), MeshKit.Glow(i % 2 == 0 ? Palette.Giraffe : Palette.GiraffeSpot));
        }
        MeshKit.Create(whirl.Transform, "Swoosh", Shape.Ring(Vector3.Zero, 1.35f, Vector3.UnitY, 0.05f), MeshKit.Glow(Color.White));
        EffectKit.PopIn(whirl, grow: 0.14f, delay: 0.08f);
        EffectKit.Star(o.Transform, "Impact", new Vector3(-0.25f, 0f, -0.3f), TowardCamera, Palette.Giraffe, 0.6f, 0.28f, 0.18f);
        o.SetActive(false);
        return o;
    }

    private static GameObject SpiderWeb(Transform player)
    {
        var o = MeshKit.Empty(player, "Spider Web", new Vector3(-0.4f, 1.5f, EnemyDistance - 0.2f));
        var web = MeshKit.Empty(o.Transform, "Web", Vector3.Zero);
        var glow = MeshKit.Glow(Palette.Web);
        const int spokes = 10;
        for (var i = 0; i < spokes; i++)
        {
            var a = i * 2f * MathF.PI / spokes;
            var dir = new Vector3(0f, MathF.Cos(a), MathF.Sin(a));
            MeshKit.Create(web.Transform, "Thread", Shape.Rod(Vector3.Zero, dir * 1.05f, 0.025f), glow);
        }
        foreach (var r in new[] { 0.3f, 0.58f, 0.86f })
        {
            for (var i = 0; i < spokes; i++)
            {
                var a0 = i * 2f * MathF.PI / spokes;
                var a1 = (i + 1) * 2f * MathF.PI / spokes;
                // Threads sag a little toward the centre between spokes, as webs do.
                var mid = (a0 + a1) / 2f;
                var p0 = new Vector3(0f, MathF.Cos(a0), MathF.Sin(a0)) * r;
                var pm = new Vector3(0f, MathF.Cos(mid), MathF.Sin(mid)) * (r * 0.9f);
                var p1 = new Vector3(0f, MathF.Cos(a1), MathF.Sin(a1)) * r;
                MeshKit.Create(web.Transform, "Ring", Shape.Rod(p0, pm, 0.02f), glow);
                MeshKit.Create(web.Transform, "Ring", Shape.Rod(pm, p1, 0.02f), glow);
            }
        }
        EffectKit.PopIn(web, grow: 0.25f, delay: 0.5f);
        var spin = web.AddComponent<Spin>();
        spin.axis = Vector3.UnitX;
        spin.speed = 25f;
        EffectKit.Burst(o.Transform, "Silk", Vector3.Zero,
            new(26, Speed: (1.5f, 3.5f), Life: (0.4f, 0.7f), Size: (0.1f, 0.02f), Colour: (Color.White, Palette.Web)) { Delay = 1.2f, Axis = TowardCamera, Spread = 90f, Drag = 2f },
            additive: true);
        o.SetActive(false);
        return o;
    }

    private static GameObject GorillaCrack(Transform player)
    {
        const float hit = 0.68f;
        var o = MeshKit.Empty(player, "Gorilla Crack", new Vector3(0f, 0.015f, EnemyDistance - 0.5f));
        var cracks = MeshKit.Empty(o.Transform, "Cracks", Vector3.Zero);
        float[] angles = [0f, 52f, 118f, 170f, 226f, 290f, 330f];
        for (var i = 0; i < angles.Length; i++)
        {
            var a = angles[i] * MathF.PI / 180f;
            var dir = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            var len = 0.7f + 0.25f * (i % 3);
            var bend = new Vector3(dir.Z, 0f, -dir.X) * 0.18f * (i % 2 == 0 ? 1f : -1f);
            var knee = dir * len * 0.55f + bend;
            MeshKit.Create(cracks.Transform, "Crack", Shape.Box((Vector3.Zero + knee) / 2f, new Vector3(0.09f, 0.02f, knee.Length()), new Vector3(0f, MathF.Atan2(knee.X, knee.Z) * 57.3f, 0f)), Palette.Crack);
            var tip = dir * len;
            var rest = tip - knee;
            MeshKit.Create(cracks.Transform, "Crack", Shape.Box((knee + tip) / 2f, new Vector3(0.06f, 0.02f, rest.Length()), new Vector3(0f, MathF.Atan2(rest.X, rest.Z) * 57.3f, 0f)), Palette.Crack);
        }
        EffectKit.PopIn(cracks, grow: 0.1f, delay: hit);
        EffectKit.Burst(o.Transform, "Rocks", new Vector3(0f, 0.1f, 0f),
            new(22, Speed: (3f, 5.5f), Life: (0.6f, 0.9f), Size: (0.16f, 0.1f), Colour: (Palette.Dust.Scaled(0.7f), Palette.Crack)) { Delay = hit, Axis = Vector3.UnitY, Spread = 50f, Gravity = -14f },
            PrimitiveMesh.Cube);
        var ring = MeshKit.Create(o.Transform, "Dust Ring", Shape.Ring(new Vector3(0f, 0.05f, 0f), 1f, Vector3.UnitY, 0.2f), MeshKit.Lit(Palette.Dust));
        EffectKit.Expand(ring.GameObject, hit, duration: 0.6f, from: 0.3f, to: 3.2f);
        EffectKit.Star(o.Transform, "Impact", new Vector3(-0.2f, 1.2f, 0.3f), TowardCamera, Palette.SparkHot, 1.15f, hit - 0.03f, 0.3f);
        WindUp(o.Transform, -(EnemyDistance - 0.5f), Palette.SparkHot, hit);
        // The fists' blow, gathering between the fighters and bursting on the enemy.
        var charge = MeshKit.Create(o.Transform, "Fist Charge", Shape.Ball(new Vector3(-0.2f, 1.3f, -0.9f), 0.5f), MeshKit.Glow(Palette.SparkHot.WithAlpha(0.7f)));
        EffectKit.PopIn(charge.GameObject, grow: hit * 0.85f, delay: 0f, shrinkAfter: hit * 0.15f, shrink: 0.06f);
        var second = MeshKit.Create(o.Transform, "Dust Ring Outer", Shape.Ring(new Vector3(0f, 0.05f, 0f), 1f, Vector3.UnitY, 0.12f), MeshKit.Glow(Palette.SparkHot.WithAlpha(0.8f)));
        EffectKit.Expand(second.GameObject, hit + 0.1f, duration: 0.5f, from: 0.5f, to: 4.2f);
        o.SetActive(false);
        return o;
    }

    /// <summary>
    /// A spectral crocodile's snap on the enemy: two solid jaws, broad and rounded at the tip, a dark
    /// mouth inside and a row of teeth down each side, that slam shut over the enemy's head.
    /// </summary>
    private static GameObject CrocodileBite(Transform player)
    {
        var o = MeshKit.Empty(player, "Crocodile Bite", new Vector3(-0.45f, 1.55f, EnemyDistance - 0.2f));
        foreach (var upper in new[] { true, false })
        {
            var sign = upper ? 1f : -1f;
            var jaw = MeshKit.Empty(o.Transform, upper ? "Upper Jaw" : "Lower Jaw", new Vector3(0f, 0.1f * sign, 0f));
            var t = jaw.Transform;
            var hide = upper ? Palette.Crocodile : Palette.Crocodile.Scaled(0.9f);
            MeshKit.Create(t, "Snout", Shape.Box(new Vector3(0f, 0.15f * sign, -0.05f), new Vector3(0.5f, 0.24f, 1.1f)), hide, 0.25f);
            MeshKit.Create(t, "Tip", Shape.Ball(new Vector3(0f, 0.15f * sign, 0.5f), new Vector3(0.5f, 0.24f, 0.36f)), hide, 0.25f);
            MeshKit.Create(t, "Mouth", Shape.Box(new Vector3(0f, 0.035f * sign, -0.02f), new Vector3(0.4f, 0.03f, 1.06f)), Palette.Mouth, 0.2f);
            if (upper)
            {
                MeshKit.Create(t, "Ridge", Shape.Box(new Vector3(0f, 0.29f, -0.1f), new Vector3(0.2f, 0.05f, 0.9f)), Palette.CrocodileDark, 0.2f);
                foreach (var x in new[] { -0.15f, 0.15f })
                {
                    MeshKit.Create(t, "Eye Bump", Shape.Ball(new Vector3(x, 0.3f, -0.45f), 0.2f), hide, 0.25f);
                    MeshKit.Create(t, "Eye", Shape.Ball(new Vector3(x, 0.34f, -0.41f), 0.12f), MeshKit.Glow(Palette.CrocodileEye));
                }
            }
            else
            {
                MeshKit.Create(t, "Belly", Shape.Box(new Vector3(0f, -0.26f, -0.05f), new Vector3(0.42f, 0.04f, 1.0f)), Palette.CrocodileBelly, 0.2f);
            }
            for (var i = 0; i < 7; i++)
            {
                var z = -0.5f + i / 6f;
                foreach (var x in new[] { -0.2f, 0.2f })
                {
                    MeshKit.Create(t, "Tooth", Shape.Spike(new Vector3(x, 0.02f * sign, z), new Vector3(x, -0.13f * sign, z), 0.09f), Palette.Tooth, 0.3f);
                }
            }
            var slide = jaw.AddComponent<Slide>();
            slide.offset = new Vector3(0f, 0.55f * sign, 0f);
            slide.delay = 0.28f;
            slide.duration = 0.12f;
            EffectKit.PopIn(jaw, grow: 0.1f);
        }
        EffectKit.Star(o.Transform, "Snap", Vector3.Zero, TowardCamera, Color.White, 0.7f, 0.4f, 0.08f);
        // The jaws close on the enemy's head wherever it is: FighterBuilder gives the target.
        o.AddComponent<Follow>().offset = BiteOffset;
        o.SetActive(false);
        return o;
    }

    /// <summary>Where the bite's jaws sit from the enemy's head bone (world units): over the face, a little toward the fighter.</summary>
    public static readonly Vector3 BiteOffset = new(-0.2f, 0.05f, 0f);

    /// <summary>Sparkles swirling up around the fighter with a spinning ring at its feet.</summary>
    public static GameObject TransformationGlow(Transform player)
    {
        var o = MeshKit.Empty(player, "Transformation Effect", Vector3.Zero);
        // Not additive: against the bright sky added light turns every colour white.
        o.AddComponent<ParticleSet>();
        var swirl = o.AddComponent<SwirlEffect>();
        swirl.colorA = Palette.Gold;
        swirl.colorB = Palette.Magic;
        var ring = MeshKit.Create(o.Transform, "Ring", Shape.Ring(new Vector3(0f, 0.05f, 0f), 1.7f, Vector3.UnitY, 0.1f), MeshKit.Glow(Palette.Magic));
        ring.GameObject.AddComponent<Spin>().speed = 240f;
        EffectKit.PopIn(ring.GameObject, grow: 0.2f);
        EffectKit.Burst(o.Transform, "Sparkle", new Vector3(0f, 1.1f, 0f),
            new(24, Speed: (0.6f, 1.6f), Life: (0.4f, 0.7f), Size: (0.1f, 0f), Colour: (Palette.Gold, Palette.Magic)) { Rate = 30f, Axis = Vector3.UnitY, Spread = 100f, Radius = 0.6f, Gravity = 1.2f },
            PrimitiveMesh.Cube);
        o.SetActive(false);
        return o;
    }

    /// <summary>The spider's extra fists: four spindly arms that jab at the enemy from around the fighter.</summary>
    public static GameObject[] SpiderFists(Transform player)
    {
        // Around where the body stands during its flurry (dashed 1.45 units in), jabbing on to the enemy.
        Vector3[] at = [new(-0.5f, 1.2f, 1.75f), new(-0.45f, 1.65f, 1.65f), new(0.5f, 1.15f, 1.7f), new(0.45f, 1.6f, 1.6f)];
        var fists = new GameObject[at.Length];
        for (var i = 0; i < at.Length; i++)
        {
            // The invariant culture keeps the names "Spider Punch 1" to "Spider Punch 4" the same
            // under every system language.
            var arm = MeshKit.Empty(player, "Spider Punch " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), at[i]);
            MeshKit.Create(arm.Transform, "Arm", Shape.Capsule(new Vector3(0f, 0f, -0.45f), new Vector3(0f, 0f, 0.3f), 0.09f), Palette.SpiderLeg);
            MeshKit.Create(arm.Transform, "Joint", Shape.Ball(new Vector3(0f, 0f, -0.1f), 0.13f), Palette.SpiderJoint);
            MeshKit.Create(arm.Transform, "Fist", Shape.Ball(new Vector3(0f, 0f, 0.42f), new Vector3(0.22f, 0.2f, 0.24f)), Palette.Spider);
            MeshKit.Create(arm.Transform, "Band", Shape.Ring(new Vector3(0f, 0f, 0.28f), 0.16f, Vector3.UnitZ, 0.05f), Palette.SpiderRed);
            var piston = arm.AddComponent<Piston>();
            // The fist's centre is 0.42 ahead of the arm's origin, so at full reach the first one
            // gets to z = 1.75 + 0.42 + 0.75 = 2.92, just short of the enemy's centre at 3.
            piston.reach = new Vector3(0f, 0f, 0.75f);
            piston.frequency = 7f;
            // Phases of 0, 0.27, 0.54 and 0.81 keep the four arms from jabbing in unison.
            piston.phase = i * 0.27f;
            arm.AddComponent<PopIn>().grow = 0.1f;
            // Hidden one by one because the arms share no root of their own; the caller gets an
            // array and switches them itself.
            arm.SetActive(false);
            fists[i] = arm;
        }
        return fists;
    }

    /// <summary>
    /// A whip swoosh sweeping from behind the fighter round through the enemy, centred where the
    /// body is when the whip shows (0.4 s into the strike, dashed in about 1.3 units).
    /// </summary>
    public static GameObject Whip(Transform player)
    {
        var o = MeshKit.Empty(player, "Whip", new Vector3(0f, 1.0f, 1.3f));
        var lash = MeshKit.Empty(o.Transform, "Lash", Vector3.Zero);
        var sweep = lash.AddComponent<Sweep>();
        sweep.from = 200f;
        sweep.to = -40f;
        sweep.duration = 0.35f;
        var glow = MeshKit.Glow(Color.Lerp(Palette.Web, Palette.Crocodile, 0.25f));
        Vector3[] line = [new(0f, 0f, 0.25f), new(0f, 0.1f, 0.8f), new(0f, 0.16f, 1.35f), new(0f, 0.18f, 1.9f)];
        for (var i = 0; i < line.Length - 1; i++)
        {
            MeshKit.Create(lash.Transform, "Cord", Shape.Capsule(line[i], line[i + 1], 0.14f - 0.035f * i), glow);
        }
        // The trail behind the cord, fading to thinner arcs.
        for (var i = 1; i <= 6; i++)
        {
            var a = i * 9f * MathF.PI / 180f;
            var r = 1.6f;
            var p = new Vector3(-MathF.Sin(a) * r, 0.18f, MathF.Cos(a) * r);
            MeshKit.Create(lash.Transform, "Trail", Shape.Ball(p, new Vector3(0.3f - 0.03f * i, 0.05f, 0.3f - 0.03f * i)), MeshKit.Glow(Color.White));
        }
        EffectKit.PopIn(o, grow: 0.05f, shrinkAfter: 0.5f, shrink: 0.25f);
        o.SetActive(false);
        return o;
    }

    /// <summary>The enemy's strike effect template: a red-orange star with sparks.</summary>
    public static GameObject EnemyPunch(Transform templates)
    {
        var o = MeshKit.Empty(templates, "Enemy Punch Effect", Vector3.Zero);
        // Star and sparks both face local +z, so turning a spawned copy once aims the two
        // together.
        EffectKit.Star(o.Transform, "Star", Vector3.Zero, Vector3.UnitZ, Palette.SparkHot, 0.5f, life: 0.2f);
        EffectKit.Sparks(o.Transform, "Sparks", Vector3.Zero, Palette.Spark, Palette.Blood, 22);
        return o;
    }

    /// <summary>A damage popup template: a big outlined number floating in the fight, hidden until copied; the number is on its child.</summary>
    public static (GameObject Popup, Text Text) Popup(Transform fighter, string name, Color color, Color outline)
    {
        var o = MeshKit.Empty(fighter, name, new Vector3(0f, 2.55f, 0f));
        // The number rides on a child, so it can stop under the HUD while the popup floats on.
        var text = MeshKit.Empty(o.Transform, "Number", Vector3.Zero).AddComponent<Text>();
        text.Value = "0";
        text.FontSize = 0.8f;
        text.Color = color;
        text.OutlineColor = outline;
        text.OutlineWidth = 0.12f;
        text.RaycastTarget = false;
        o.SetActive(false);
        return (o, text);
    }

    /// <summary>
    /// An upgrade's reward, spawned at the fighter's feet turned so that its local +z points up: a
    /// fountain of sparkles in the upgrade's colour rising past the head, a bright ring sweeping out
    /// over the ground, a glowing column and a star flash at the chest.
    /// </summary>
    public static GameObject UpgradeSparkles(Transform templates, string name, Color color)
    {
        var o = EffectKit.Burst(templates, name, Vector3.Zero,
            new(70, Speed: (2.6f, 5.2f), Life: (0.6f, 1.0f), Size: (0.24f, 0f), Colour: (Color.White, color)) { Rate = 40f, Spread = 30f, Radius = 0.7f, Gravity = -2f, Drag = 0.5f },
            PrimitiveMesh.Cube, additive: true);
        var ring = MeshKit.Create(o.Transform, "Ring", Shape.Ring(new Vector3(0f, 0f, 0.05f), 1f, Vector3.UnitZ, 0.3f), MeshKit.Glow(color.WithAlpha(0.9f)));
        EffectKit.Expand(ring.GameObject, 0f, duration: 0.5f, from: 0.5f, to: 3.4f);
        var column = MeshKit.Create(o.Transform, "Column", Shape.Rod(Vector3.Zero, new Vector3(0f, 0f, 3.2f), 1.3f), MeshKit.Glow(color.WithAlpha(0.28f)));
        EffectKit.PopIn(column.GameObject, grow: 0.12f, shrinkAfter: 0.45f, shrink: 0.3f);
        EffectKit.Star(o.Transform, "Flash", new Vector3(-0.6f, 0f, 1.5f), TowardCamera, Color.Lerp(color, Color.White, 0.4f), 1.1f, 0.05f, 0.3f);
        return o;
    }
}
