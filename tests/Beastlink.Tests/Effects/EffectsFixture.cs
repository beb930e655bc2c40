namespace Beastlink.Tests.Effects;

/// <summary>Small scenes for the presentation effects: city blocks, a stand-in game manager, layers.</summary>
internal static class EffectsFixture
{
    /// <summary>A city root turned like the scene's, with empty blocks named A, B, ... laid end to end.</summary>
    public static Parallax City(World world, int blocks)
    {
        var city = world.CreateObject("City");
        city.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        var parallax = city.AddComponent<Parallax>();
        for (var i = 0; i < blocks; i++)
        {
            var block = world.CreateObject(((char)('A' + i)).ToString(), city.Transform);
            block.Transform.LocalPosition = new Vector3(0f, 0f, i * 175f);
            parallax.city.Add(block.Transform);
        }
        return parallax;
    }

    /// <summary>
    /// A game manager that only holds numbers: its object stays inactive, so its scene start never
    /// runs; it is published as the instance the layers read.
    /// </summary>
    public static GameManager Manager(World world, Parallax parallax)
    {
        var holder = world.CreateObject("Game Manager (numbers only)");
        holder.SetActive(false);
        var gm = holder.AddComponent<GameManager>();
        gm.parallax = parallax;
        Session.Of(world).GameManager = gm;
        return gm;
    }
}
