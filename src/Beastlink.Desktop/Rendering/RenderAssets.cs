namespace Beastlink.Desktop;

/// <summary>Everything the passes draw with, created once after the window opens.</summary>
internal sealed class RenderAssets : IDisposable
{
    public RenderAssets(EngineLog log, SpriteSheet sprites, FontPixels? font, (string Path, string Source)? fontFile)
    {
        Shaders = new ShaderLibrary();
        Meshes = new MeshLibrary();
        Sprites = new SpriteAtlas(sprites);
        Fonts = new FontSet(log, font, fontFile);
        Text = new TextDrawer(Fonts);
    }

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
