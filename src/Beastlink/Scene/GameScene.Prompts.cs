using Beastlink.Input;
using Beastlink.Texts;

namespace Beastlink.Scene;

// The prompts that follow the device in use: the start prompt (click, Enter or the pad's A), the
// keys of the upgrade cards (1 and 2, the pad's X and Y) and of Next and Replay (Enter, A), and
// the first start's hint. Positions are canvas reference pixels, as in the HUD.
public static partial class GameScene
{
    private const float StartPromptSize = 88f;

    /// <summary>The start prompt at <paramref name="centre"/>: CLICK TO START, or PRESS with the Enter cap or the A button, TO START.</summary>
    private static void BuildStartPrompt(Transform root, Vector2 centre, TextCatalogue texts)
    {
        var node = CanvasKit.Node(root, "Start Prompt", centre);
        var prompt = node.AddComponent<DevicePrompt>();

        var mouse = CanvasKit.Node(node.Transform, "Mouse Prompt", Vector2.Zero);
        var title = Label(mouse.Transform, "Tap To Start", Vector2.Zero, texts, "start.click", 104f, Color.White, new Vector2(1000f, 130f));
        title.OutlineWidth = 0.12f;
        title.ShrinkToFit = true;
        Pulse(title.Transform, 1.06f, 0.7f);
        var hand = Icon(mouse.Transform, "Start Hand", SpriteNames.Hand, new Vector2(40f, -140f), 150f);
        Pulse(hand.Transform, 1.18f, 0.45f);
        prompt.mouse = mouse;

        var capWidth = InputGlyphs.WordCapWidth(texts, PromptTexts.Enter, 96f);
        prompt.keys = PressToStart(node.Transform, texts, "Keys Prompt", capWidth,
            (t, x) => InputGlyphs.WordCap(t, "Enter Key", new Vector2(x, 0f), texts, PromptTexts.Enter, 96f));
        prompt.pad = PressToStart(node.Transform, texts, "Pad Prompt", 110f,
            (t, x) => InputGlyphs.PadButton(t, "A Button", new Vector2(x, 0f), 110f, 'A'));
    }

    /// <summary>PRESS, a sign <paramref name="width"/> wide, TO START, centred as one line, pulsing like the click prompt.</summary>
    private static GameObject PressToStart(Transform parent, TextCatalogue texts, string name, float width, Action<Transform, float> sign)
    {
        const float gap = 26f;
        // The words' widths at the prompt's size, so the line is centred whatever the sign.
        var pressWidth = StartPromptSize * 3.3f;
        var toStartWidth = StartPromptSize * 5.6f;
        var left = -(pressWidth + gap + width + gap + toStartWidth) / 2f;
        var line = CanvasKit.Node(parent, name, Vector2.Zero);
        var press = Label(line.Transform, "Press", new Vector2(left + pressWidth / 2f, 0f), texts, "start.pressWord", StartPromptSize, Color.White, new Vector2(pressWidth + 40f, 120f));
        press.ShrinkToFit = true;
        press.Alignment = TextAlignment.Right;
        press.Transform.LocalPosition -= new Vector3(20f, 0f, 0f);
        press.OutlineWidth = 0.12f;
        sign(line.Transform, left + pressWidth + gap + width / 2f);
        var toStart = Label(line.Transform, "To Start", new Vector2(left + pressWidth + gap + width + gap + toStartWidth / 2f, 0f), texts, "start.pressEnd", StartPromptSize, Color.White,
            new Vector2(toStartWidth + 40f, 120f));
        toStart.ShrinkToFit = true;
        toStart.Alignment = TextAlignment.Left;
        toStart.Transform.LocalPosition += new Vector3(20f, 0f, 0f);
        toStart.OutlineWidth = 0.12f;
        Pulse(line.Transform, 1.05f, 0.7f);
        line.SetActive(false);
        return line;
    }

    /// <summary>A card's key in its top-left corner: the cap for the mouse and the keys, the pad's button for a pad.</summary>
    private static void CardKey(Transform card, string key, char padButton)
    {
        var corner = new Vector2(-CardSize.X / 2f + 14f, CardSize.Y / 2f - 14f);
        var node = CanvasKit.Node(card, "Card Key", corner);
        var prompt = node.AddComponent<DevicePrompt>();
        var cap = InputGlyphs.KeyCap(node.Transform, "Key " + key, Vector2.Zero, key, 84f);
        prompt.mouse = cap;
        prompt.keys = cap;
        prompt.pad = InputGlyphs.PadButton(node.Transform, "Pad " + padButton, Vector2.Zero, 90f, padButton);
    }

    /// <summary>Enter (or the pad's A) on a screen's big button, at its right end.</summary>
    private static void ButtonKey(Transform button, Vector2 size, TextCatalogue texts)
    {
        var node = CanvasKit.Node(button, "Button Key", new Vector2(size.X / 2f - 12f, -size.Y / 2f + 18f));
        var prompt = node.AddComponent<DevicePrompt>();
        var cap = InputGlyphs.WordCap(node.Transform, "Enter Key", Vector2.Zero, texts, PromptTexts.Enter, 86f);
        prompt.mouse = cap;
        prompt.keys = cap;
        prompt.pad = InputGlyphs.PadButton(node.Transform, "A Button", Vector2.Zero, 86f, 'A');
    }

    /// <summary>
    /// The first start's hint, between the start prompt and the logo: how the device in use plays,
    /// and that the pause panel shows every control. Gone at the first action, and never shown
    /// again (<see cref="FirstStartHint"/>).
    /// </summary>
    private static void BuildFirstStartHint(Transform root, TextCatalogue texts)
    {
        var plate = Panel(root, "First Start Hint", new Vector2(0f, 430f), new Vector2(1040f, 210f), Ink.WithAlpha(0.72f), 48f, Gold, 5f);
        plate.GetComponent<Image>()!.RaycastTarget = false;
        var t = plate.Transform;
        var prompt = CanvasKit.Node(t, "Hint Line", new Vector2(0f, 48f)).AddComponent<DevicePrompt>();
        var line = prompt.Transform;

        var mouse = CanvasKit.Node(line, "Mouse Hint", Vector2.Zero);
        InputGlyphs.Picture(mouse.Transform, "Mouse", SpriteNames.GlyphMouse, new Vector2(-410f, 0f), 96f);
        HintCaption(mouse.Transform, texts, -350f, 820f, PromptTexts.HintMouse);
        prompt.mouse = mouse;

        // The keys' and the pad's lines run left to right, each caption as wide as its letters in
        // the language shown, the whole line centred on the plate.
        var keys = CanvasKit.Node(line, "Keys Hint", Vector2.Zero);
        var space = InputGlyphs.WordCapWidth(texts, PromptTexts.Space, CapSize);
        HintLine(keys.Transform, texts,
            HintItem.Sign(4f * 68f - 6f, (p, x) =>
            {
                for (var i = 0; i < 4; i++)
                {
                    InputGlyphs.ArrowCap(p, "Arrow", new Vector2(x + 31f + i * 68f, 0f), 62f, i * 90f);
                }
            }),
            HintItem.Words(PromptTexts.HintMove),
            HintItem.Sign(space, (p, x) => InputGlyphs.WordCap(p, "Space Key", new Vector2(x + space / 2f, 0f), texts, PromptTexts.Space, CapSize)),
            HintItem.Words(PromptTexts.HintHold));
        prompt.keys = keys;

        var pad = CanvasKit.Node(line, "Pad Hint", Vector2.Zero);
        HintLine(pad.Transform, texts,
            HintItem.Sign(90f, (p, x) => InputGlyphs.Picture(p, "D-Pad", SpriteNames.GlyphDPad, new Vector2(x + 45f, 0f), 90f)),
            HintItem.Words(PromptTexts.HintMove),
            HintItem.Sign(86f, (p, x) => InputGlyphs.PadButton(p, "A Button", new Vector2(x + 43f, 0f), 86f, 'A')),
            HintItem.Words(PromptTexts.HintHold));
        prompt.pad = pad;

        var pause = CanvasKit.Node(t, "Pause Line", new Vector2(0f, -52f));
        var esc = InputGlyphs.CapWidth(PromptTexts.Esc, CapSize);
        InputGlyphs.KeyCap(pause.Transform, "Esc Key", new Vector2(-220f + esc / 2f, 0f), PromptTexts.Esc, CapSize);
        HintCaption(pause.Transform, texts, -220f + esc + 20f, 560f, PromptTexts.HintPause);
        plate.AddComponent<FirstStartHint>();
    }

    /// <summary>The hint's key caps: their labels must read at a handheld's full screen.</summary>
    private const float CapSize = 84f;

    /// <summary>About how wide a hint caption's capitals stand, per letter, at the hint's size.</summary>
    private const float HintLetterWidth = HintTextSize * 0.72f;

    private const float HintTextSize = 56f;

    /// <summary>
    /// Signs (a width and what draws them from a left edge) and captions (a key, no width: as wide
    /// as the language's letters) side by side, centred.
    /// </summary>
    private static void HintLine(Transform parent, TextCatalogue texts, params HintItem[] items)
    {
        const float gap = 14f;
        var widths = items.Select(i => i.Caption is { } key ? texts.Say(key).Length * HintLetterWidth : i.Width).ToArray();
        var x = -(widths.Sum() + gap * (items.Length - 1)) / 2f;
        for (var i = 0; i < items.Length; i++)
        {
            if (items[i].Caption is { } key)
            {
                HintCaption(parent, texts, x, widths[i], key);
            }
            else
            {
                items[i].Draw!(parent, x);
            }
            x += widths[i] + gap;
        }
    }

    private static void HintCaption(Transform parent, TextCatalogue texts, float left, float width, string key)
    {
        var caption = Label(parent, TextCatalogue.English.Say(key), new Vector2(left + width / 2f, 0f), texts, key, HintTextSize, Color.White, new Vector2(width, 80f));
        caption.Alignment = TextAlignment.Left;
        caption.ShrinkToFit = true;
    }
}

/// <summary>One item of a hint's line: a sign of a width, drawn from its left edge, or a caption's key.</summary>
internal readonly record struct HintItem(float Width, Action<Transform, float>? Draw, string? Caption)
{
    public static HintItem Sign(float width, Action<Transform, float> draw) => new(width, draw, null);

    public static HintItem Words(string key) => new(0f, null, key);
}
