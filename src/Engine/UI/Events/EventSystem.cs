using System.Numerics;
using Sleight.Engine.Devices;

namespace Sleight.Engine.UI;

/// <summary>
/// The current selection and the routing of pointer and navigation input to widgets. The most
/// recently enabled event system is the current one. Pointer input reaches screen canvases;
/// navigation moves the selection, repeating while a direction is held (on unscaled time, so
/// menus work while the game is paused).
/// </summary>
public sealed class EventSystem : Component
{
    public GameObject? FirstSelected;
    public float RepeatDelay = 0.5f;
    public float RepeatInterval = 0.12f;
    /// <summary>Virtual-screen pixels a press may drag something before it no longer counts as a click.</summary>
    public float DragThreshold = 10f;
    /// <summary>A modal event system stays current while it is enabled, even after a scene loaded later brings its own.</summary>
    public bool Modal;

    private GameObject? _selected;
    private GameObject? _hovered, _pressed, _clickTarget, _dragTarget;
    private Vector2 _lastPointer, _pressPosition;
    private bool _touched;
    private GameObject? _hit;
    private Vector2 _heldDirection;
    private float _nextRepeat;
    private readonly PointerEventData _pointer = new();

    /// <summary>What navigation reads; the game's input layer replaces the device default.</summary>
    public IUIInput Input { get; set; } = new DeviceUIInput();

    /// <summary>
    /// The most recently enabled modal event system, else the most recently enabled one; when it goes,
    /// the one before takes over.
    /// </summary>
    public static EventSystem? Current
    {
        get
        {
            var enabled = UISystem.Existing?.EventSystems;
            if (enabled == null) return null;
            EventSystem? latest = null;
            for (int i = enabled.Count - 1; i >= 0; i--)
            {
                var candidate = enabled[i];
                if (!candidate.IsAlive() || !candidate.IsActiveAndEnabled) continue;
                if (candidate.Modal) return candidate;
                latest ??= candidate;
            }
            return latest;
        }
    }

    public GameObject? CurrentSelectedGameObject => _selected.IsAlive() && _selected!.ActiveInHierarchy ? _selected : null;

    /// <summary>The topmost object the pointer hit in the last processed frame.</summary>
    public GameObject? PointerTarget => _hit.IsAlive() ? _hit : null;

    public void SetSelectedGameObject(GameObject? target)
    {
        var previous = CurrentSelectedGameObject;
        if (previous == target) return;
        _selected = target;
        if (previous != null) Handlers<IDeselectHandler>.Send(previous, static h => h.OnDeselect());
        // A deselect handler may have chosen another selection; that one has had its events.
        if (target != null && _selected == target) Handlers<ISelectHandler>.Send(target, static h => h.OnSelect());
    }

    protected internal override void OnEnable()
    {
        var enabled = UISystem.Current.EventSystems;
        enabled.Remove(this);
        enabled.Add(this);
    }

    protected internal override void OnDisable() => UISystem.Existing?.EventSystems.Remove(this);

    protected internal override void Start()
    {
        if (CurrentSelectedGameObject == null && FirstSelected.IsAlive()) SetSelectedGameObject(FirstSelected);
    }

    internal void Process()
    {
        ProcessPointer();
        ProcessNavigation();
    }

    private void ProcessNavigation()
    {
        var input = Input;
        var selected = CurrentSelectedGameObject;
        if (selected != null && input.SubmitPressed) Handlers<ISubmitHandler>.Send(selected, static h => h.OnSubmit());
        if (selected != null && input.CancelPressed) Handlers<ICancelHandler>.Send(selected, static h => h.OnCancel());

        var direction = input.MoveDirection;
        if (direction == Vector2.Zero) { _heldDirection = Vector2.Zero; return; }
        float now = Time.UnscaledTime;
        if (direction == _heldDirection && now < _nextRepeat) return;
        _nextRepeat = now + (direction == _heldDirection ? RepeatInterval : RepeatDelay);
        _heldDirection = direction;
        Move(direction);
    }

    /// <summary>Moves the selection one step as a press of <paramref name="direction"/> would (y up).</summary>
    public void Move(Vector2 direction)
    {
        var selected = CurrentSelectedGameObject?.GetComponent<Selectable>();
        if (selected == null)
        {
            if (FirstSelected.IsAlive() && FirstSelected!.ActiveInHierarchy) SetSelectedGameObject(FirstSelected);
            return;
        }
        if (selected.OnMove(direction)) return;
        // Diagonals move along the stronger axis only.
        var axis = MathF.Abs(direction.X) >= MathF.Abs(direction.Y)
            ? new Vector2(MathF.Sign(direction.X), 0)
            : new Vector2(0, MathF.Sign(direction.Y));
        var next = selected.FindSelectable(axis);
        if (next != null) SetSelectedGameObject(next.GameObject);
    }

    private void ProcessPointer()
    {
        var devices = InputDevices.Current;
        bool touching = devices.Touches.Count > 0;
        // A finger that just lifted is released where it last was.
        var position = touching ? devices.Touches[0].Position : _touched ? _lastPointer : devices.Mouse.Position;
        _touched = touching;
        bool mousePressed = devices.Mouse.WasPressed(MouseButton.Left);
        bool pressed = mousePressed || (touching && _pressed == null && !devices.Mouse.IsDown(MouseButton.Left));
        bool held = devices.Mouse.IsDown(MouseButton.Left) || touching;
        if (pressed && _pressed == null)
        {
            // The pointer may have moved before and after the press in one frame: the press lands where it
            // happened, and only the movement after it drags.
            var pressAt = mousePressed ? devices.Mouse.PressPosition : position;
            _pointer.Delta = Vector2.Zero;
            _pointer.Position = _lastPointer = pressAt;
            var pressHit = UIRaycaster.Raycast(pressAt);
            UpdateHover(pressHit);
            PointerDown(pressHit);
        }
        _pointer.Delta = position - _lastPointer;
        _pointer.Position = position;
        _lastPointer = position;

        var hit = UIRaycaster.Raycast(position);
        _hit = hit;
        UpdateHover(hit);

        if (_pressed != null && held && _pointer.Delta != Vector2.Zero && _dragTarget.IsAlive())
        {
            var data = _pointer;
            Handlers<IDragHandler>.Send(_dragTarget, data, static (h, d) => h.OnDrag(d));
            // A press that dragged a list or a slider was not a click on what it started on.
            if (Vector2.Distance(position, _pressPosition) > DragThreshold) _clickTarget = null;
        }
        if (_pressed != null && !held) PointerUp(hit);

        float scroll = devices.Mouse.Scroll;
        if (scroll != 0 && hit != null) Handlers<IScrollHandler>.Send(hit, scroll, static (h, amount) => h.OnScroll(amount));
    }

    private void UpdateHover(GameObject? hit)
    {
        var enterTarget = Handlers<IPointerEnterHandler>.Target(hit);
        if (enterTarget == _hovered) return;
        var data = _pointer;
        if (_hovered.IsAlive()) Handlers<IPointerExitHandler>.Send(_hovered, data, static (h, d) => h.OnPointerExit(d));
        _hovered = enterTarget;
        if (enterTarget != null) Handlers<IPointerEnterHandler>.Send(enterTarget, data, static (h, d) => h.OnPointerEnter(d));
    }

    private void PointerDown(GameObject? hit)
    {
        var data = _pointer;
        _pressed = Handlers<IPointerDownHandler>.Target(hit) ?? hit;
        _pressPosition = data.Position;
        data.PressedObject = _pressed;
        _clickTarget = Handlers<IPointerClickHandler>.Target(hit);
        _dragTarget = Handlers<IDragHandler>.Target(hit);
        // Pressing where nothing can be selected clears the selection.
        if (Handlers<Selectable>.Target(hit) == null) SetSelectedGameObject(null);
        if (_pressed != null) Handlers<IPointerDownHandler>.Send(_pressed, data, static (h, d) => h.OnPointerDown(d));
    }

    private void PointerUp(GameObject? hit)
    {
        var data = _pointer;
        if (_pressed.IsAlive()) Handlers<IPointerUpHandler>.Send(_pressed, data, static (h, d) => h.OnPointerUp(d));
        var click = Handlers<IPointerClickHandler>.Target(hit);
        if (click != null && click == _clickTarget) Handlers<IPointerClickHandler>.Send(click, data, static (h, d) => h.OnPointerClick(d));
        _pressed = _clickTarget = _dragTarget = null;
        data.PressedObject = null;
    }

    /// <summary>A virtual-screen point (y down) in the local space of a rectangle on a screen canvas.</summary>
    public static bool TryScreenToLocal(RectTransform rect, Vector2 screen, out Vector2 local)
    {
        local = default;
        var canvas = UIRaycaster.RootCanvas(rect.Transform);
        if (canvas == null || !canvas.IsScreenSpace) return false;
        var world = canvas.Transform.TransformPoint(new Vector3(UIRaycaster.ScreenToCanvas(canvas, screen), 0));
        var p = rect.Transform.InverseTransformPoint(world);
        local = new Vector2(p.X, p.Y);
        return true;
    }
}
