namespace Beastlink.Scene;

// The effects over the fight: the coin burst that flies to the counter and the win's confetti.
public static partial class GameScene
{
    private static void BuildEffects(SceneRefs s)
    {
        var world = s.World;

        // The coin the burst copies: a canvas picture, 96 reference pixels across.
        var coin = world.CreateObject("Burst Coin", s.Templates.Transform);
        coin.Layer = SceneLayers.Ui;
        var image = coin.AddComponent<Image>();
        image.Sprite = new Sprite(SpriteNames.Coin, 96f, 96f);
        image.Size = new Vector2(96f, 96f);
        image.RaycastTarget = false;

        var magnet = world.CreateObject("Gem Magnet Effect");
        magnet.Layer = SceneLayers.Ui;
        var effect = magnet.AddComponent<GemMagnetEffect>();
        effect.Gemprefab = coin;
        effect._gemparent = s.CoinBurstParent;
        effect.Gemcollector = s.CoinCounter;
        effect.MoneyUIParent = s.CoinCounter?.Parent;
        s.GemMagnetEffect = effect;

        var confetti = world.CreateObject("Confetti");
        confetti.Layer = SceneLayers.Ui;
        confetti.AddComponent<Canvas>().SortOrder = ConfettiOrder;
        var pieces = world.CreateObject("Confetti Pieces", confetti.Transform);
        pieces.AddComponent<ParticleSet>();
        pieces.AddComponent<ConfettiBurst>();
        confetti.SetActive(false);
        s.Confetti = confetti;
        s.Soundtrack = CreateSoundtrack(s);
    }

    /// <summary>Music and ambience: quieter than the sound effects, each on its own loop channel.</summary>
    public static Soundtrack CreateSoundtrack(SceneRefs s)
    {
        var soundtrack = s.World.CreateObject("Soundtrack");
        var music = soundtrack.AddComponent<AudioLoop>();
        music.Channel = Soundtrack.MusicChannel;
        music.Volume = 0.4f;
        var ambience = soundtrack.AddComponent<AudioLoop>();
        ambience.Channel = Soundtrack.AmbienceChannel;
        ambience.Volume = 0.3f;
        var track = soundtrack.AddComponent<Soundtrack>();
        track.music = music;
        track.ambience = ambience;
        return track;
    }
}
