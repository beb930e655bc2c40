using Beastlink.Scene;
using Beastlink.Texts;

namespace Beastlink.Desktop;

/// <summary>
/// The pause panel as canvas objects in a small world of its own, drawn over the frozen game by
/// the same canvas pass as every other screen. The game's world is not ticked while it is open,
/// so its clock, routines and log stand still; this world ticks instead, with the window's mouse
/// as its pointer, so the rows are real buttons and the panel pops in with a tween.
/// Positions are canvas reference pixels (x from the centre line, y up from the bottom) of the
/// game's frame; the panel sits in its middle.
/// </summary>
internal sealed class PauseScreen
{
    public const int SortOrder = 1000;

    /// <summary>The top row's centre, from the panel's.</summary>
    private static readonly Vector2 FirstRow = new(0f, 290f);

    public const float RowStep = 135f;

    private static readonly Vector2 RowSize = new(750f, 116f);

    private readonly PauseMenu _menu;
    private readonly PauseStyle _style;
    private readonly Image[] _rows;
    private readonly Text[] _labels;
    private readonly Transform _panel;
    private readonly Text _title;
    private const float PopIn = 0.18f;
    private int _shownVersion = -1;
    private TextCatalogue? _shownTexts;
    private double _openedAt;
    private bool _wasOpen;

    public PauseScreen(PauseMenu menu, PauseStyle style, ScreenSize frame)
    {
        _menu = menu;
        _style = style;
        World = new World(new WorldOptions { ScreenWidth = frame.Width, ScreenHeight = frame.Height });
        World.Ui.Reference = frame;
        var middle = new Vector2(0f, frame.Height / 2f);
        var canvasObject = World.CreateObject("Pause Canvas");
        canvasObject.AddComponent<Canvas>().SortOrder = SortOrder;
        var root = canvasObject.Transform;
        var handler = canvasObject.AddComponent<PausePanel>();
        handler.Menu = menu;

        // The frozen game stays visible, dimmed, behind the panel.
        Box(root, "Shade", middle, new Vector2(frame.Width, frame.Height), style.Shade, 0f, style.Ink, 0f).AddComponent<ScreenCover>();
        var panel = Box(root, "Panel", middle, new Vector2(860f, 1240f), style.Panel, 64f, style.Ink, 14f);
        _panel = panel.Transform;
        Box(_panel, "Inner", Vector2.Zero, new Vector2(816f, 1196f), style.PanelInner, 50f, style.Ink, 0f);
        _title = Label(_panel, "Title", new Vector2(0f, 490f), "", 120f, style.Title, new Vector2(780f, 140f));
        _title.OutlineWidth = 0.12f;

        _rows = new Image[PauseMenu.Items.Length];
        _labels = new Text[PauseMenu.Items.Length];
        foreach (var item in PauseMenu.Items)
        {
            var i = (int)item;
            var centre = RowOffset(item);
            var row = Box(_panel, item + " Button", centre, RowSize, style.Off, 62f, style.Ink, 7f);
            row.AddComponent<Button>().Bind(handler, () => handler.Choose(item));
            _rows[i] = row.GetComponent<Image>()!;
            _labels[i] = Label(row.Transform, "Label", Vector2.Zero, "", 60f, Color.White, RowSize - new Vector2(40f, 20f));
            _labels[i].ShrinkToFit = true;
        }
    }

    /// <summary>The panel's own world (tests drive it like any other).</summary>
    public World World { get; }

    /// <summary>A row's centre on the canvas of <paramref name="frame"/>.</summary>
    public static Vector2 RowCentre(PauseItem item, ScreenSize frame) => new Vector2(0f, frame.Height / 2f) + RowOffset(item);

    /// <summary>A row's centre from the panel's.</summary>
    private static Vector2 RowOffset(PauseItem item) => FirstRow - new Vector2(0f, RowStep * (int)item);

    /// <summary>True once the panel has finished popping in (nothing on it moves until the next input).</summary>
    public bool Settled => _menu.IsOpen && _wasOpen && World.Clock.UnscaledTime - _openedAt > PopIn + 0.05;

    /// <summary>What a row says now ("SOUND: ON").</summary>
    public string LabelShown(PauseItem item) => _labels[(int)item].Value;

    public Color ColourShown(PauseItem item) => _rows[(int)item].Color;

    /// <summary>One frame of the panel: its pointer, its tweens, then the rows brought up to date.</summary>
    public void Tick(float realDelta, ScreenSize screen, IPointerSource pointer)
    {
        if (_menu.IsOpen && !_wasOpen)
        {
            // Pops in from a little smaller each time it opens.
            _panel.LocalScale = new Vector3(0.85f);
            _panel.DoScale(Vector3.One, PopIn).SetEase(Ease.OutBack);
            _openedAt = World.Clock.UnscaledTime;
        }
        _wasOpen = _menu.IsOpen;
        World.Screen = screen;
        World.PointerSource = pointer;
        World.Tick(realDelta);
        Refresh();
    }

    private void Refresh()
    {
        if (_shownVersion == _menu.Version && _shownTexts == _menu.Texts.Current)
        {
            return;
        }
        _shownVersion = _menu.Version;
        _shownTexts = _menu.Texts.Current;
        _title.Value = _shownTexts.Say("pause.title");
        foreach (var item in PauseMenu.Items)
        {
            var i = (int)item;
            var state = _menu.StateOf(item);
            _labels[i].Value = _menu.TextOf(item);
            _rows[i].Color = item switch
            {
                PauseItem.Resume => _style.Resume,
                PauseItem.Quit => _style.Quit,
                _ => state == true ? _style.On : _style.Off,
            };
            var focused = item == _menu.Focus;
            _rows[i].OutlineColor = focused ? _style.Focus : _style.Ink;
            _rows[i].OutlineWidth = focused ? 12f : 7f;
        }
    }

    private static GameObject Box(Transform parent, string name, Vector2 centre, Vector2 size, Color colour, float radius, Color outline, float outlineWidth) =>
        CanvasKit.Panel(parent, name, centre, size, colour, radius, outline, outlineWidth);

    private static Text Label(Transform parent, string name, Vector2 centre, string value, float fontSize, Color colour, Vector2 box) =>
        CanvasKit.Label(parent, name, centre, value, fontSize, colour, box);
}

/// <summary>What the panel's buttons call: it lives and dies with the panel's world.</summary>
internal sealed class PausePanel : Behaviour
{
    public PauseMenu Menu { get; set; } = null!;

    public void Choose(PauseItem item) => Menu.Choose(item);
}
