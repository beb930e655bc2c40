using Beastlink.Scene;
using Beastlink.Texts;

namespace Beastlink.Pause;

/// <summary>
/// The pause panel as canvas objects in a small world of its own, drawn over the frozen game by
/// the same canvas pass as every other screen. The game's world is not ticked while it is open,
/// so its clock, routines and log stand still; this world ticks instead, with the window's mouse
/// as its pointer, so the rows are real buttons and the panel pops in with a tween. It holds three
/// pages (its rows, a question, the controls) and shows the one the menu is on.
/// Positions are canvas reference pixels (x from the centre line, y up from the bottom) of the
/// game's frame; the panel sits in its middle.
/// </summary>
public sealed class PauseScreen
{
    public const int SortOrder = 1000;

    /// <summary>The top row's centre, from the panel's.</summary>
    private static readonly Vector2 FirstRow = new(0f, 490f);

    public const float RowStep = 140f;

    private static readonly Vector2 RowSize = new(760f, 118f);

    /// <summary>The − and + of a volume row, from the row's centre; they take the click before the row does.</summary>
    public const float StepButtonOffset = 318f;

    private const float StepButtonSize = 92f;

    /// <summary>A question's first answer (Confirm, with Cancel below it), from the panel's centre.</summary>
    private static readonly Vector2 FirstAnswer = new(0f, -140f);

    private readonly PauseMenu _menu;
    private readonly PauseStyle _style;
    private readonly Image[] _rows;
    private readonly Text[] _labels;
    private readonly Image[] _answers = new Image[2];
    private readonly Text[] _answerLabels = new Text[2];
    private readonly GameObject _rowsPage;
    private readonly GameObject _questionPage;
    private readonly GameObject _controlsPage;
    private readonly Text _questionTitle;
    private readonly Text _questionBody;
    private readonly Text _questionBodyNext;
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
        var middle = Middle(frame);
        var canvasObject = World.CreateObject("Pause Canvas");
        canvasObject.AddComponent<Canvas>().SortOrder = SortOrder;
        var root = canvasObject.Transform;
        var handler = canvasObject.AddComponent<PausePanel>();
        handler.Menu = menu;

        // The frozen game stays visible, dimmed, behind the panel.
        Box(root, "Shade", middle, new Vector2(frame.Width, frame.Height), style.Shade, 0f, style.Ink, 0f).AddComponent<ScreenCover>();
        var panel = Box(root, "Panel", middle, new Vector2(880f, 1560f), style.Panel, 64f, style.Ink, 14f);
        _panel = panel.Transform;
        Box(_panel, "Inner", Vector2.Zero, new Vector2(836f, 1516f), style.PanelInner, 50f, style.Ink, 0f);

        _rowsPage = CanvasKit.Node(_panel, "Rows Page", Vector2.Zero);
        _title = Label(_rowsPage.Transform, "Title", new Vector2(0f, 640f), "", 120f, style.Title, new Vector2(780f, 140f));
        _title.OutlineWidth = 0.12f;
        _rows = new Image[PauseMenu.Items.Length];
        _labels = new Text[PauseMenu.Items.Length];
        foreach (var item in PauseMenu.Items)
        {
            var i = (int)item;
            var row = Box(_rowsPage.Transform, item + " Button", RowOffset(item), RowSize, style.Off, 58f, style.Ink, 7f);
            row.AddComponent<Button>().Bind(handler, () => menu.Choose(item));
            _rows[i] = row.GetComponent<Image>()!;
            var labelBox = item is PauseItem.Sound or PauseItem.Music ? new Vector2(2f * StepButtonOffset - StepButtonSize - 20f, RowSize.Y - 20f) : RowSize - new Vector2(40f, 20f);
            _labels[i] = Label(row.Transform, "Label", Vector2.Zero, "", 58f, Color.White, labelBox);
            _labels[i].ShrinkToFit = true;
            if (item is PauseItem.Sound or PauseItem.Music)
            {
                StepButton(row.Transform, handler, () => menu.Step(item, -1), -StepButtonOffset, "-");
                StepButton(row.Transform, handler, () => menu.Step(item, +1), StepButtonOffset, "+");
            }
        }

        _questionPage = CanvasKit.Node(_panel, "Question Page", Vector2.Zero);
        _questionTitle = Label(_questionPage.Transform, "Title", new Vector2(0f, 420f), "", 84f, style.Title, new Vector2(780f, 130f));
        _questionTitle.OutlineWidth = 0.12f;
        _questionTitle.ShrinkToFit = true;
        _questionBody = Label(_questionPage.Transform, "Body", new Vector2(0f, 240f), "", 56f, Color.White, new Vector2(780f, 80f));
        _questionBody.ShrinkToFit = true;
        _questionBodyNext = Label(_questionPage.Transform, "Body Next", new Vector2(0f, 150f), "", 56f, Color.White, new Vector2(780f, 80f));
        _questionBodyNext.ShrinkToFit = true;
        foreach (var answer in Enum.GetValues<PauseAnswer>())
        {
            var i = (int)answer;
            var box = Box(_questionPage.Transform, answer + " Button", AnswerOffset(answer), RowSize, style.Off, 58f, style.Ink, 7f);
            box.AddComponent<Button>().Bind(handler, () => menu.AnswerWith(answer));
            _answers[i] = box.GetComponent<Image>()!;
            _answerLabels[i] = Label(box.Transform, "Label", Vector2.Zero, "", 58f, Color.White, RowSize - new Vector2(40f, 20f));
        }

        var (controls, back) = ControlsPage.Build(_panel, style, menu.Texts.Current);
        back.AddComponent<Button>().Bind(handler, () => menu.Press(PauseKey.Back));
        _controlsPage = controls;
    }

    /// <summary>The panel's own world (tests drive it like any other).</summary>
    public World World { get; }

    /// <summary>A row's centre on the canvas of <paramref name="frame"/>.</summary>
    public static Vector2 RowCentre(PauseItem item, ScreenSize frame) => Middle(frame) + RowOffset(item);

    /// <summary>An answer's centre on the canvas of <paramref name="frame"/>.</summary>
    public static Vector2 AnswerCentre(PauseAnswer answer, ScreenSize frame) => Middle(frame) + AnswerOffset(answer);

    /// <summary>The controls page's Back row on the canvas of <paramref name="frame"/>.</summary>
    public static Vector2 BackCentre(ScreenSize frame) => Middle(frame) + ControlsPage.BackCentre;

    private static Vector2 Middle(ScreenSize frame) => new(0f, frame.Height / 2f);

    /// <summary>A row's centre from the panel's.</summary>
    private static Vector2 RowOffset(PauseItem item) => FirstRow - new Vector2(0f, RowStep * (int)item);

    private static Vector2 AnswerOffset(PauseAnswer answer) => FirstAnswer - new Vector2(0f, RowStep * (int)answer);

    /// <summary>True once the panel has finished popping in (nothing on it moves until the next input).</summary>
    public bool Settled => _menu.IsOpen && _wasOpen && World.Clock.UnscaledTime - _openedAt > PopIn + 0.05;

    /// <summary>What a row says now ("SOUND: 70%").</summary>
    public string LabelShown(PauseItem item) => _labels[(int)item].Value;

    public Color ColourShown(PauseItem item) => _rows[(int)item].Color;

    /// <summary>The page on show, as its objects are switched.</summary>
    public PausePage PageShown => _questionPage.ActiveSelf ? PausePage.Question : _controlsPage.ActiveSelf ? PausePage.Controls : PausePage.Rows;

    /// <summary>The question's title and body on show.</summary>
    public string QuestionShown => _questionTitle.Value + "\n" + _questionBody.Value + "\n" + _questionBodyNext.Value;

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
        _rowsPage.SetActive(_menu.Page == PausePage.Rows);
        _questionPage.SetActive(_menu.Page == PausePage.Question);
        _controlsPage.SetActive(_menu.Page == PausePage.Controls);
        var texts = _menu.Texts.Current;
        if (_shownTexts != texts)
        {
            // The controls page says its keys again; the title, the rows and a question follow below.
            _shownTexts = texts;
            TranslatedText.SayAll(World, texts);
        }
        _title.Value = texts.Say(PauseTexts.Title);
        foreach (var item in PauseMenu.Items)
        {
            var i = (int)item;
            var state = _menu.StateOf(item);
            _labels[i].Value = _menu.TextOf(item);
            _rows[i].Color = item switch
            {
                PauseItem.Resume => _style.Resume,
                PauseItem.Quit or PauseItem.ResetProgress => _style.Quit,
                PauseItem.Controls => _style.Page,
                _ => state == true ? _style.On : _style.Off,
            };
            Outline(_rows[i], item == _menu.Focus);
        }
        if (_menu.Page == PausePage.Question)
        {
            var (title, first, second) = PauseTexts.Question(_menu.Question);
            (_questionTitle.Value, _questionBody.Value, _questionBodyNext.Value) = (texts.Say(title), texts.Say(first), texts.Say(second));
            foreach (var answer in Enum.GetValues<PauseAnswer>())
            {
                var i = (int)answer;
                _answerLabels[i].Value = texts.Say(PauseTexts.Answer(_menu.Question, answer));
                _answers[i].Color = answer == PauseAnswer.Confirm ? _style.Quit : _style.Resume;
                Outline(_answers[i], answer == _menu.Answer);
            }
        }
    }

    private void Outline(Image row, bool focused)
    {
        row.OutlineColor = focused ? _style.Focus : _style.Ink;
        row.OutlineWidth = focused ? 12f : 7f;
    }

    private void StepButton(Transform row, PausePanel handler, Action step, float x, string sign)
    {
        var button = Box(row, sign == "-" ? "Lower" : "Raise", new Vector2(x, 0f), new Vector2(StepButtonSize), _style.PanelInner, StepButtonSize / 2f, _style.Ink, 6f);
        button.AddComponent<Button>().Bind(handler, step);
        // Drawn as bars, not as text: a minus sign has next to no height to read by.
        var bar = Box(button.Transform, "Bar", Vector2.Zero, new Vector2(44f, 12f), Color.White, 6f, _style.Ink, 0f);
        bar.GetComponent<Image>()!.RaycastTarget = false;
        if (sign == "+")
        {
            var upright = Box(button.Transform, "Upright", Vector2.Zero, new Vector2(12f, 44f), Color.White, 6f, _style.Ink, 0f);
            upright.GetComponent<Image>()!.RaycastTarget = false;
        }
    }

    private static GameObject Box(Transform parent, string name, Vector2 centre, Vector2 size, Color colour, float radius, Color outline, float outlineWidth) =>
        CanvasKit.Panel(parent, name, centre, size, colour, radius, outline, outlineWidth);

    private static Text Label(Transform parent, string name, Vector2 centre, string value, float fontSize, Color colour, Vector2 box) =>
        CanvasKit.Label(parent, name, centre, value, fontSize, colour, box);
}

/// <summary>What the panel's buttons call: it lives and dies with the panel's world.</summary>
public sealed class PausePanel : Behaviour
{
    public PauseMenu Menu { get; set; } = null!;
}
