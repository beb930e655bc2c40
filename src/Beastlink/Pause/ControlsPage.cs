using Beastlink.Game;
using Beastlink.Scene;
using Beastlink.Texts;

namespace Beastlink.Pause;

/// <summary>
/// The pause panel's controls page: the mouse, the keys and the pad, each control drawn as the
/// player sees it (key caps, pad buttons, a mouse, a D-pad) beside what it does, and a Back row.
/// Positions are reference pixels from the panel's centre.
/// </summary>
public static class ControlsPage
{
    // Texts at 54 reference pixels or more stand 14 px tall at a handheld's full screen, flat-topped capitals too.
    private const float CapHeight = 78f;
    private const float Gap = 6f;
    private const float RowHeight = 78f;
    private const float HeaderHeight = 58f;
    private const float CaptionSize = 54f;

    /// <summary>Where a row's signs end and its caption begins.</summary>
    private const float Divide = -100f;

    /// <summary>Where the captions end: the panel's inner edge, less a margin.</summary>
    private const float CaptionEnd = 405f;

    /// <summary>The mouse's one row has a single picture, so its caption starts further left and gets the room the others' keys take.</summary>
    private const float MouseDivide = -290f;

    /// <summary>The Back row's centre from the panel's centre.</summary>
    public static readonly Vector2 BackCentre = new(0f, -668f);

    public static readonly Vector2 BackSize = new(420f, 104f);

    /// <summary>Builds the page under <paramref name="panel"/>; returns its root and its Back row (bound by the caller).</summary>
    public static (GameObject Page, GameObject Back) Build(Transform panel, PauseStyle style, TextCatalogue texts)
    {
        var page = CanvasKit.Node(panel, "Controls Page", Vector2.Zero);
        var root = page.Transform;
        var title = CanvasKit.Label(root, "Title", new Vector2(0f, 655f), "", 104f, style.Title, new Vector2(780f, 130f));
        TranslatedText.Say(title, texts, PauseTexts.ControlsTitle);
        title.OutlineWidth = 0.12f;
        var y = 590f;

        Header(root, texts, PauseTexts.Mouse, ref y, style);
        Row(root, ref y, texts, PauseTexts.Drag, (r, right) => Picture(r, SpriteNames.GlyphMouse, right), MouseDivide);

        Header(root, texts, PauseTexts.Keys, ref y, style);
        Row(root, ref y, texts, PauseTexts.Move, (r, right) =>
        {
            // Up, left, down, right, as they sit under the hand.
            float[] turns = [0f, 90f, 180f, 270f];
            for (var i = turns.Length - 1; i >= 0; i--)
            {
                InputGlyphs.ArrowCap(r, "Arrow", new Vector2(right - CapHeight / 2f, 0f), CapHeight, turns[i]);
                right -= CapHeight + Gap;
            }
            return right;
        });
        Row(root, ref y, texts, PauseTexts.Diagonals, (r, right) => Caps(r, right, "Q", "E", "Z", "C"));
        Row(root, ref y, texts, PauseTexts.HoldToDraw, (r, right) => WordCaps(r, right, texts, PauseTexts.Space));
        Row(root, ref y, texts, PauseTexts.StartNext, (r, right) => WordCaps(r, right, texts, PauseTexts.Enter));
        Row(root, ref y, texts, PauseTexts.Upgrades, (r, right) => Caps(r, right, "1", "2"));
        Row(root, ref y, texts, PauseTexts.PauseKeys, (r, right) => Caps(r, right, "ESC", "P"));
        Row(root, ref y, texts, PauseTexts.MuteKey, (r, right) => Caps(r, right, "M"));
        Row(root, ref y, texts, PauseTexts.FullScreenKey, (r, right) => Caps(r, right, "F11"));
        Row(root, ref y, texts, PauseTexts.ScreenshotKey, (r, right) => Caps(r, right, "F12"));

        Header(root, texts, PauseTexts.Pad, ref y, style);
        Row(root, ref y, texts, PauseTexts.Move, (r, right) => Picture(r, SpriteNames.GlyphDPad, Picture(r, SpriteNames.GlyphStick, right)));
        Row(root, ref y, texts, PauseTexts.DrawStart, (r, right) => PadButtons(r, right, 'A'));
        Row(root, ref y, texts, PauseTexts.Upgrades, (r, right) => PadButtons(r, right, 'X', 'Y'));

        var back = CanvasKit.Panel(root, "Back Button", BackCentre, BackSize, style.Resume, 56f, style.Ink, 7f);
        var backLabel = CanvasKit.Label(back.Transform, "Label", Vector2.Zero, "", 60f, Color.White, BackSize - new Vector2(40f, 20f));
        backLabel.ShrinkToFit = true;
        TranslatedText.Say(backLabel, texts, PauseTexts.Back);
        return (page, back);
    }

    private static void Header(Transform root, TextCatalogue texts, string key, ref float y, PauseStyle style)
    {
        var header = CanvasKit.Label(root, TextCatalogue.English.Say(key), new Vector2(0f, y - HeaderHeight / 2f + 6f), "", 54f, style.Title, new Vector2(780f, 60f));
        header.ShrinkToFit = true;
        TranslatedText.Say(header, texts, key);
        y -= HeaderHeight;
    }

    /// <summary>One row: its signs, placed by <paramref name="signs"/> leftwards from the divide, and its caption after it.</summary>
    private static void Row(Transform root, ref float y, TextCatalogue texts, string caption, Func<Transform, float, float> signs, float divide = Divide)
    {
        var row = CanvasKit.Node(root, TextCatalogue.English.Say(caption), new Vector2(0f, y - RowHeight / 2f)).Transform;
        signs(row, divide);
        var width = CaptionEnd - (divide + 22f);
        var text = CanvasKit.Label(row, "Caption", new Vector2(divide + 22f + width / 2f, 0f), "", CaptionSize, Color.White, new Vector2(width, RowHeight));
        TranslatedText.Say(text, texts, caption);
        text.Alignment = TextAlignment.Left;
        text.ShrinkToFit = true;
        y -= RowHeight;
    }

    private static float Caps(Transform row, float right, params string[] keys)
    {
        for (var i = keys.Length - 1; i >= 0; i--)
        {
            var width = InputGlyphs.CapWidth(keys[i], CapHeight);
            InputGlyphs.KeyCap(row, keys[i], new Vector2(right - width / 2f, 0f), keys[i], CapHeight);
            right -= width + Gap;
        }
        return right;
    }

    /// <summary>Caps of keys with a word on them (Space, Enter), as the language names them.</summary>
    private static float WordCaps(Transform row, float right, TextCatalogue texts, params string[] keys)
    {
        for (var i = keys.Length - 1; i >= 0; i--)
        {
            var width = InputGlyphs.WordCapWidth(texts, keys[i], CapHeight);
            InputGlyphs.WordCap(row, TextCatalogue.English.Say(keys[i]), new Vector2(right - width / 2f, 0f), texts, keys[i], CapHeight);
            right -= width + Gap;
        }
        return right;
    }

    private static float PadButtons(Transform row, float right, params char[] letters)
    {
        for (var i = letters.Length - 1; i >= 0; i--)
        {
            InputGlyphs.PadButton(row, letters[i] + " Button", new Vector2(right - CapHeight / 2f, 0f), CapHeight + 4f, letters[i]);
            right -= CapHeight + 6f + Gap;
        }
        return right;
    }

    private static float Picture(Transform row, string sprite, float right)
    {
        var size = CapHeight + 14f;
        InputGlyphs.Picture(row, sprite, sprite, new Vector2(right - size / 2f, 0f), size);
        return right - size - Gap;
    }
}
