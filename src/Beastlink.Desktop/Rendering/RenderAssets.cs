namespace Beastlink.Desktop;

/// <summary>
/// Everything the passes draw with, created once after the window opens. The sprite sheet and the
/// font's atlas go up when first drawn with; the first frame's fight is drawn before they are needed.
/// </summary>
/// <param name="keepPictures">
/// False draws every frame in full, without the kept layers and text images: what the kept
/// pictures must look like, for comparing them with.
/// </param>
internal sealed class RenderAssets : IDisposable
{
    public RenderAssets(EngineLog log, SpriteSheet sprites, FontPixels? font, (string Path, string Source)? fontFile, bool keepPictures = true)
    {
        Targets = new LayerTargets();
        Shaders = new ShaderLibrary();
        Meshes = new MeshLibrary();
        Sprites = new SpriteAtlas(sprites, new PendingTexture(sprites.Pixels));
        Fonts = new FontSet(log, font, fontFile, font is null ? null : new PendingTexture(font.Atlas));
        Text = new TextDrawer(Fonts, Targets, keepPictures);
        KeepPictures = keepPictures;
    }

    /// <summary>False when every frame is drawn in full, without kept layers or text images.</summary>
    public bool KeepPictures { get; }

    /// <summary>The render textures drawn into one inside another, for this window.</summary>
    public LayerTargets Targets { get; }

    public ShaderLibrary Shaders { get; }

    public MeshLibrary Meshes { get; }

    public SpriteAtlas Sprites { get; }

    public FontSet Fonts { get; }

    public TextDrawer Text { get; }

    public void Dispose()
    {
        Text.Dispose();
        Fonts.Dispose();
        Sprites.Dispose();
        Meshes.Dispose();
        Shaders.Dispose();
    }
}
