using System.Numerics;
using Ostrivan.UI;

namespace Ostrivan.Game;

/// <summary>
/// An on-screen stick driven by its screen: it initialises its input reader when the screen shows, feeds
/// the reader's press, drag and release to its visual, and ends the drag and disposes the reader when the
/// screen hides.
/// </summary>
public abstract class CommonInputUiControllerBase : Component, IScreenComponent
{
    internal CommonInputUiElementBase? _inputUiElement;
    internal CommonInputReader? _inputReader;

    /// <summary>The visual's screen position, taken at creation.</summary>
    [NonCopied] protected Vector2 _controllerPosition;

    [NonCopied] protected bool _isInputPressed;

    [NonCopied] private ICanvasVisual? _visualRoot;

    private readonly Action<NewInputInfo> _onDrag;
    private readonly Action _onPointerUp;
    private readonly Action<Vector2> _onPointerDown;

    protected CommonInputUiControllerBase()
    {
        _onDrag = OnDragHandler;
        _onPointerUp = OnPointerUpHandler;
        _onPointerDown = OnPointerDownHandler;
    }

    public ICanvasVisual? VisualRoot
    {
        get => _visualRoot;
        set => _visualRoot = value;
    }

    public Vector2 ControllerPosition => _controllerPosition;

    public virtual bool IsInputPressed
    {
        get => _isInputPressed;
        set
        {
            _isInputPressed = value;
            if (Alive(_inputUiElement))
            {
                _inputUiElement.SetActive(CanShow);
            }
        }
    }

    /// <summary>Whether the visual is shown now (always, in the base).</summary>
    protected virtual bool CanShow => true;

    public virtual void Create()
    {
        if (Alive(_inputUiElement))
        {
            _controllerPosition = UiGeometry.WorldToScreenPoint(InterfaceCamera(), _inputUiElement.Transform.Position);
        }
    }

    public virtual void Show()
    {
        if (Alive(_inputReader))
        {
            _inputReader.Initialize();
            _inputReader.OnDrag += _onDrag;
            _inputReader.OnPointerUpEvent += _onPointerUp;
            _inputReader.OnPointerDownEvent += _onPointerDown;
        }
        IsInputPressed = false;
    }

    public virtual void Hide()
    {
        if (!Alive(_inputReader))
        {
            return;
        }
        _inputReader.OnPointerUp();
        _inputReader.Dispose();
        _inputReader.OnDrag -= _onDrag;
        _inputReader.OnPointerUpEvent -= _onPointerUp;
        _inputReader.OnPointerDownEvent -= _onPointerDown;
    }

    /// <summary>Refreshes the visual while the stick is pressed.</summary>
    public void TryRefreshDirection()
    {
        if (_isInputPressed)
        {
            RefreshDirection();
        }
    }

    protected virtual void RefreshDirection()
    {
    }

    protected virtual void OnDragHandler(NewInputInfo info)
    {
    }

    protected virtual void OnPointerUpHandler()
    {
        IsInputPressed = false;
        if (Alive(_inputUiElement))
        {
            _inputUiElement.SetDirection(Vector2.Zero, 0f);
        }
    }

    protected virtual void OnPointerDownHandler(Vector2 screenPoint)
    {
    }

    /// <summary>The camera that draws the screens manager's canvas: none for an overlay canvas (its world
    /// positions are pixels already), else the interface camera.</summary>
    protected static Camera? InterfaceCamera()
    {
        if (!ScreensManager.IsCreated)
        {
            return null;
        }
        var manager = ScreensManager.Instance;
        var canvas = manager.MainCanvas;
        return canvas is not null && canvas && canvas.RenderMode == CanvasRenderMode.ScreenOverlay ? null : manager.GuiCamera;
    }
}
