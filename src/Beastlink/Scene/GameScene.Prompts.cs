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

        var capWidth = InputGlyphs.CapWidth(PromptTexts.Enter, 96f);
        prompt.keys = PressToStart(node.Transform, texts, "Keys Prompt", capWidth,
            (t, x) => InputGlyphs.KeyCap(t, "Enter Key", new Vector2(x, 0f), PromptTexts.Enter, 96f));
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
    private static void ButtonKey(Transform button, Vector2 size)
    {
        var node = CanvasKit.Node(button, "Button Key", new Vector2(size.X / 2f - 12f, -size.Y / 2f + 18f));
        var prompt = node.AddComponent<DevicePrompt>();
        var cap = InputGlyphs.KeyCap(node.Transform, "Enter Key", Vector2.Zero, PromptTexts.Enter, 86f);
        prompt.mouse = cap;
        prompt.keys = cap;
        prompt.pad = InputGlyphs.PadButton(node.Transform, "A Button", Vector2.Zero, 86f, 'A');
    }

    /// <summary>
    /// The first start's hint, between the start prompt and the logo: how the device in use plays,
    /// and that the pause panel shows every control. Gone at the first action, and never shown
    /// again (<see cref="FirstStartHint"/>).
    /// </summary>
    private static void BuildFirstStartHint(Transform root)
    {
        var plate = Panel(root, "First Start Hint", new Vector2(0f, 430f), new Vector2(980f, 210f), Ink.WithAlpha(0.72f), 48f, Gold, 5f);
        plate.GetComponent<Image>()!.RaycastTarget = false;
        var t = plate.Transform;
        var prompt = CanvasKit.Node(t, "Hint Line", new Vector2(0f, 48f)).AddComponent<DevicePrompt>();
        var line = prompt.Transform;

        var mouse = CanvasKit.Node(line, "Mouse Hint", Vector2.Zero);
        InputGlyphs.Picture(mouse.Transform, "Mouse", SpriteNames.GlyphMouse, new Vector2(-410f, 0f), 96f);
        HintCaption(mouse.Transform, -350f, 820f, PromptTexts.HintMouse);
        prompt.mouse = mouse;

        var keys = CanvasKit.Node(line, "Keys Hint", Vector2.Zero);
        float[] turns = [0f, 90f, 180f, 270f];
        for (var i = 0; i < turns.Length; i++)
        {
            InputGlyphs.ArrowCap(keys.Transform, "Arrow", new Vector2(-440f + i * 70f, 0f), 62f, turns[i]);
        }
        HintCaption(keys.Transform, -160f, 170f, PromptTexts.HintMove);
        var space = InputGlyphs.CapWidth(PromptTexts.Space, CapSize);
        InputGlyphs.KeyCap(keys.Transform, "Space Key", new Vector2(30f + space / 2f, 0f), PromptTexts.Space, CapSize);
        HintCaption(keys.Transform, 30f + space + 16f, 440f - space, PromptTexts.HintHold);
        prompt.keys = keys;

        var pad = CanvasKit.Node(line, "Pad Hint", Vector2.Zero);
        InputGlyphs.Picture(pad.Transform, "D-Pad", SpriteNames.GlyphDPad, new Vector2(-400f, 0f), 90f);
        HintCaption(pad.Transform, -340f, 240f, PromptTexts.HintMove);
        InputGlyphs.PadButton(pad.Transform, "A Button", new Vector2(0f, 0f), 86f, 'A');
        HintCaption(pad.Transform, 60f, 380f, PromptTexts.HintHold);
        prompt.pad = pad;

        var pause = CanvasKit.Node(t, "Pause Line", new Vector2(0f, -52f));
        var esc = InputGlyphs.CapWidth(PromptTexts.Esc, CapSize);
        InputGlyphs.KeyCap(pause.Transform, "Esc Key", new Vector2(-220f + esc / 2f, 0f), PromptTexts.Esc, CapSize);
        HintCaption(pause.Transform, -220f + esc + 20f, 560f, PromptTexts.HintPause);
        plate.AddComponent<FirstStartHint>();
    }

    /// <summary>The hint's key caps: their labels must read at a handheld's full screen.</summary>
    private const float CapSize = 84f;

    private static void HintCaption(Transform parent, float left, float width, string text)
    {
        var caption = Label(parent, text, new Vector2(left + width / 2f, 0f), text, 54f, Color.White, new Vector2(width, 80f));
        caption.Alignment = TextAlignment.Left;
        caption.ShrinkToFit = true;
    }
}
