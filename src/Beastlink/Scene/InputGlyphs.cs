using Beastlink.Game;
using Beastlink.Texts;

namespace Beastlink.Scene;

/// <summary>The signs of the keys and pad buttons on canvases (prompts, hints, the controls page): key caps, pad face buttons and pictures of a mouse, a D-pad and a stick. Sizes in reference pixels.</summary>
public static class InputGlyphs
{
    public static readonly Color CapFace = Color.FromHex(0xF2F4F8);
    public static readonly Color CapEdge = Color.FromHex(0xAEB6C8);
    public static readonly Color CapInk = Color.FromHex(0x22263A);

    /// <summary>The pad's face buttons in their usual colours.</summary>
    public static Color PadColour(char letter) => letter switch
    {
        'A' => Color.FromHex(0x3DBE5A),
        'B' => Color.FromHex(0xE4505A),
        'X' => Color.FromHex(0x3D7EE6),
        _ => Color.FromHex(0xF2C230),
    };

    /// <summary>How wide a cap for <paramref name="label"/> is at <paramref name="height"/>: square for one sign, wider for a word.</summary>
    public static float CapWidth(string label, float height) => MathF.Max(height, label.Length * height * 0.42f + height * 0.45f);

    /// <summary>A key cap with its label (ENTER, 1, ESC) at <paramref name="centre"/>.</summary>
    public static GameObject KeyCap(Transform parent, string name, Vector2 centre, string label, float height)
    {
        var cap = Cap(parent, name, centre, new Vector2(CapWidth(label, height), height));
        // The label as large as the cap allows: it must read at a handheld's full screen.
        var text = CanvasKit.Label(cap.Transform, "Label", new Vector2(0f, height * 0.04f), label, height * 0.7f, CapInk, new Vector2(CapWidth(label, height), height));
        text.OutlineWidth = 0f;
        return cap;
    }

    /// <summary>A cap with a word on it (Enter, Space) as the language names the key; as wide as <see cref="WordCapWidth"/>.</summary>
    public static GameObject WordCap(Transform parent, string name, Vector2 centre, TextCatalogue texts, string key, float height)
    {
        var cap = KeyCap(parent, name, centre, texts.Say(key), height);
        TranslatedText.Say(cap.Transform.Find("Label")!.GetComponent<Text>()!, texts, key);
        return cap;
    }

    /// <summary>How wide <see cref="WordCap"/> draws the cap of <paramref name="key"/> in <paramref name="texts"/>' language.</summary>
    public static float WordCapWidth(TextCatalogue texts, string key, float height) => CapWidth(texts.Say(key), height);

    /// <summary>An arrow key: <paramref name="degrees"/> turns the arrow from pointing up, counter-clockwise.</summary>
    public static GameObject ArrowCap(Transform parent, string name, Vector2 centre, float height, float degrees)
    {
        var cap = Cap(parent, name, centre, new Vector2(height, height));
        var arrow = Picture(cap.Transform, "Arrow", SpriteNames.GlyphArrow, new Vector2(0f, height * 0.04f), height * 0.62f);
        arrow.Color = CapInk;
        arrow.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        return cap;
    }

    /// <summary>A pad face button: a disc in the button's colour with its letter.</summary>
    public static GameObject PadButton(Transform parent, string name, Vector2 centre, float size, char letter)
    {
        var rim = Picture(parent, name, SpriteNames.Circle, centre, size);
        rim.Color = CapInk;
        var face = Picture(rim.Transform, "Face", SpriteNames.Circle, Vector2.Zero, size * 0.86f);
        face.Color = PadColour(letter);
        CanvasKit.Label(face.Transform, "Letter", new Vector2(0f, size * 0.02f), letter.ToString(), size * 0.68f, Color.White, new Vector2(size, size), CapInk);
        return rim.GameObject;
    }

    /// <summary>One of the input pictures (<see cref="SpriteNames.GlyphMouse"/>, D-pad, stick) in a square of <paramref name="size"/>.</summary>
    public static Image Picture(Transform parent, string name, string sprite, Vector2 centre, float size)
    {
        var image = CanvasKit.Node(parent, name, centre).AddComponent<Image>();
        image.Sprite = new Sprite(sprite, size, size);
        image.Size = new Vector2(size, size);
        image.RaycastTarget = false;
        return image;
    }

    private static GameObject Cap(Transform parent, string name, Vector2 centre, Vector2 size)
    {
        // The cap's lower edge shows below its face, so it reads as a key rather than a button.
        var edge = CanvasKit.Panel(parent, name, centre - new Vector2(0f, size.Y * 0.07f), size, CapEdge, size.Y * 0.22f, CapInk, size.Y * 0.06f);
        edge.GetComponent<Image>()!.RaycastTarget = false;
        var face = CanvasKit.Panel(edge.Transform, "Face", new Vector2(0f, size.Y * 0.09f), size * new Vector2(0.9f, 0.8f), CapFace, size.Y * 0.18f, CapInk, 0f);
        face.GetComponent<Image>()!.RaycastTarget = false;
        return edge;
    }
}
