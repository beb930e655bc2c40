using System.Numerics;

namespace Beastlink.Engine;

/// <summary>
/// Canvas order and button taps. A press lands on the topmost button under the pointer (the last
/// drawn); the click fires when the pointer is released over that same button. The pointer stays
/// visible to the rest of the game: a tap on a button is also a press for the board's input.
/// </summary>
public sealed class UiSystem
{
    private readonly World _world;
    private readonly List<Graphic> _drawList = new();
    private readonly List<Canvas> _canvases = new();
    private readonly List<int> _canvasStarts = new();
    private Button? _pressed;

    internal UiSystem(World world) => _world = world;

    /// <summary>
    /// The frame canvases are laid out in, in reference pixels; the game sets it when it builds its
    /// scene. Null: reference pixels are screen pixels.
    /// </summary>
    public ScreenSize? Reference { get; set; }

    public CanvasScaler Scaler => CanvasScaler.For(_world.Screen, Reference ?? _world.Screen);

    /// <summary>The pointer's position in canvas reference pixels.</summary>
    public Vector2 PointerOnCanvas => Scaler.ToCanvas(_world.Pointer.Position);

    /// <summary>
    /// The canvases of the last <see cref="CollectDrawList"/>, in draw order, each with the index of
    /// its first graphic in that list (its graphics run up to the next canvas's start), so whatever
    /// else a canvas draws (its particles) can go between its graphics and the next canvas's.
    /// </summary>
    public int DrawListCanvasCount => _canvases.Count;

    public (Canvas Canvas, int Start) DrawListCanvas(int index) => (_canvases[index], _canvasStarts[index]);

    /// <summary>Active graphics of canvases with a sort order in [minOrder, maxOrder], in draw order.</summary>
    public IReadOnlyList<Graphic> CollectDrawList(int minOrder = int.MinValue, int maxOrder = int.MaxValue)
    {
        _drawList.Clear();
        _canvases.Clear();
        _canvasStarts.Clear();
        foreach (var canvas in _world.ComponentRegistry.Of<Canvas>())
        {
            if (!canvas.GameObject.IsDestroyed && canvas.SortOrder >= minOrder && canvas.SortOrder <= maxOrder
                && canvas.GameObject.ActiveInHierarchy)
            {
                _canvases.Add(canvas);
            }
        }
        // Stable: equal orders keep creation order.
        for (var i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            var j = i - 1;
            while (j >= 0 && _canvases[j].SortOrder > c.SortOrder)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
        foreach (var canvas in _canvases)
        {
            _canvasStarts.Add(_drawList.Count);
            Collect(canvas.Transform);
        }
        return _drawList;
    }

    /// <summary>The topmost active button whose graphic contains the canvas point, or null.</summary>
    public Button? ButtonAt(Vector2 canvasPoint)
    {
        var list = CollectDrawList();
        for (var i = list.Count - 1; i >= 0; i--)
        {
            var g = list[i];
            if (!g.RaycastTarget || !g.Contains(canvasPoint))
            {
                continue;
            }
            var button = g.GetComponent<Button>();
            if (button is not null)
            {
                return button;
            }
        }
        return null;
    }

    /// <summary>Where a button's centre is on the screen, in pixels (for the bot and tests).</summary>
    public Vector2 ScreenPositionOf(Component uiElement)
    {
        var p = uiElement.Transform.Position;
        return Scaler.ToScreen(new Vector2(p.X, p.Y));
    }

    internal void DispatchPointer()
    {
        var pointer = _world.Pointer;
        if (pointer.Pressed)
        {
            _pressed = ButtonAt(PointerOnCanvas);
            if (_pressed is not null)
            {
                _pressed.IsPressed = true;
            }
        }
        if (pointer.Released && _pressed is not null)
        {
            var button = _pressed;
            _pressed.IsPressed = false;
            _pressed = null;
            if (button.IsAlive() && button.GameObject.ActiveInHierarchy && ReferenceEquals(ButtonAt(PointerOnCanvas), button))
            {
                button.Click();
            }
        }
    }

    internal void Reset() => _pressed = null;

    private void Collect(Transform t)
    {
        var obj = t.GameObject;
        if (!obj.ActiveSelf || obj.IsDestroyed)
        {
            return;
        }
        // Indexed, not foreach: the components list is exposed as an interface, whose enumerator
        // would be boxed for every object of every frame.
        var components = obj.Components;
        for (var k = 0; k < components.Count; k++)
        {
            if (components[k] is Graphic { Enabled: true } g)
            {
                _drawList.Add(g);
            }
        }
        for (var i = 0; i < t.ChildCount; i++)
        {
            Collect(t.GetChild(i));
        }
    }
}
