using Beastlink.Game;
using Beastlink.Scene;

namespace Beastlink.Desktop;

/// <summary>
/// The pause panel's controls page: the mouse, the keys and the pad, each control drawn as the
/// player sees it (key caps, pad buttons, a mouse, a D-pad) beside what it does, and a Back row.
/// Positions are reference pixels from the panel's centre.
/// </summary>
internal static class ControlsPage
{
    private const float CapHeight = 64f;
    private const float Gap = 10f;
    private const float RowHeight = 82f;
    private const float HeaderHeight = 74f;
    private const float CaptionSize = 36f;

    /// <summary>Where a row's signs end and its caption begins.</summary>
    private const float Divide = -110f;

    /// <summary>The Back row's centre from the panel's centre.</summary>
    public static readonly Vector2 BackCentre = new(0f, -650f);

    public static readonly Vector2 BackSize = new(420f, 112f);

    /// <summary>Builds the page under <paramref name="panel"/>; returns its root and its Back row (bound by the caller).</summary>
    public static (GameObject Page, GameObject Back) Build(Transform panel, PauseStyle style)
    {
        var page = CanvasKit.Node(panel, "Controls Page", Vector2.Zero);
        var root = page.Transform;
        var title = CanvasKit.Label(root, "Title", new Vector2(0f, 655f), PauseTexts.ControlsTitle, 104f, style.Title, new Vector2(780f, 130f));
        title.OutlineWidth = 0.12f;
        var y = 575f;

        Header(root, PauseTexts.Mouse, ref y, style);
        Row(root, ref y, PauseTexts.DragPath, (r, right) => Picture(r, SpriteNames.GlyphMouse, right));
        Row(root, ref y, PauseTexts.ClickButtons, (r, right) => Picture(r, SpriteNames.GlyphMouse, right));

        Header(root, PauseTexts.Keys, ref y, style);
        Row(root, ref y, PauseTexts.MoveCursor, (r, right) =>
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
        Row(root, ref y, PauseTexts.Diagonals, (r, right) => Caps(r, right, "Q", "E", "Z", "C"));
        Row(root, ref y, PauseTexts.HoldPath, (r, right) => Caps(r, right, "SPACE", "ENTER"));
        Row(root, ref y, PauseTexts.Upgrades, (r, right) => Caps(r, right, "1", "2"));
        Pairs(root, ref y, (["ESC", "P"], PauseTexts.PauseKeys), (["M"], PauseTexts.MuteKey));
        Pairs(root, ref y, (["F11"], PauseTexts.FullScreenKey), (["F12"], PauseTexts.ScreenshotKey));

        Header(root, PauseTexts.Pad, ref y, style);
        Row(root, ref y, PauseTexts.PadMove, (r, right) => Picture(r, SpriteNames.GlyphDPad, Picture(r, SpriteNames.GlyphStick, right)));
        Row(root, ref y, PauseTexts.PadPath, (r, right) => PadButtons(r, right, 'A'));
        Row(root, ref y, PauseTexts.Upgrades, (r, right) => PadButtons(r, right, 'X', 'Y'));

        var back = CanvasKit.Panel(root, "Back Button", BackCentre, BackSize, style.Resume, 56f, style.Ink, 7f);
        CanvasKit.Label(back.Transform, "Label", Vector2.Zero, PauseTexts.Back, 60f, Color.White, BackSize - new Vector2(40f, 20f));
        return (page, back);
    }

    private static void Header(Transform root, string text, ref float y, PauseStyle style)
    {
        CanvasKit.Label(root, text, new Vector2(0f, y - HeaderHeight / 2f + 8f), text, 46f, style.Title, new Vector2(780f, 60f));
        y -= HeaderHeight;
    }

    /// <summary>One row: its signs, placed by <paramref name="signs"/> leftwards from the divide, and its caption after it.</summary>
    private static void Row(Transform root, ref float y, string caption, Func<Transform, float, float> signs)
    {
        var row = CanvasKit.Node(root, caption, new Vector2(0f, y - RowHeight / 2f)).Transform;
        signs(row, Divide);
        var text = CanvasKit.Label(row, "Caption", new Vector2(Divide + 22f + 250f, 0f), caption, CaptionSize, Color.White, new Vector2(500f, RowHeight));
        text.Alignment = TextAlignment.Left;
        text.ShrinkToFit = true;
        y -= RowHeight;
    }

    /// <summary>Keys with short captions side by side across the row (Esc and P, M, F11, F12).</summary>
    private static void Pairs(Transform root, ref float y, params (string[] Keys, string Caption)[] pairs)
    {
        var row = CanvasKit.Node(root, "Keys", new Vector2(0f, y - RowHeight / 2f)).Transform;
        var width = 780f / pairs.Length;
        for (var i = 0; i < pairs.Length; i++)
        {
            var (keys, caption) = pairs[i];
            var left = -390f + i * width;
            var start = left;
            foreach (var key in keys)
            {
                var capWidth = InputGlyphs.CapWidth(key, CapHeight);
                InputGlyphs.KeyCap(row, key, new Vector2(left + capWidth / 2f, 0f), key, CapHeight);
                left += capWidth + Gap;
            }
            var room = width - (left - start) - 12f;
            var text = CanvasKit.Label(row, caption, new Vector2(left + 6f + room / 2f, 0f), caption, CaptionSize, Color.White,
                new Vector2(room, RowHeight));
            text.Alignment = TextAlignment.Left;
            text.ShrinkToFit = true;
        }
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

    private static float PadButtons(Transform row, float right, params char[] letters)
    {
        for (var i = letters.Length - 1; i >= 0; i--)
        {
            InputGlyphs.PadButton(row, letters[i] + " Button", new Vector2(right - CapHeight / 2f, 0f), CapHeight + 6f, letters[i]);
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
