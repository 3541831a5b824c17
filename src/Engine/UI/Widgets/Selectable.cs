using System.Numerics;

namespace Sleight.Engine.UI;

public enum SelectionState { Normal, Highlighted, Pressed, Selected, Disabled }
public enum NavigationMode { None = 0, Horizontal = 1, Vertical = 2, Automatic = 3, Explicit = 4 }

/// <summary>
/// Tints a selectable's target graphic takes in each state. The defaults are the interface's one
/// selection look (slate buttons, the selected one gold), so every menu and popup shows it alike.
/// </summary>
[Content.ContentType]
public sealed class ColorBlock
{
    public Color Normal = Hex("#3B4F6B");
    public Color Highlighted = Hex("#557399");
    public Color Pressed = Hex("#2A3A50");
    public Color Selected = Hex("#C4902F");
    public Color Disabled = Hex("#3B4F6B80");

    private static Color Hex(string text) => Color.TryParseHex(text, out var c) ? c : throw new ArgumentException(text);

    public Color For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => Highlighted,
        SelectionState.Pressed => Pressed,
        SelectionState.Selected => Selected,
        SelectionState.Disabled => Disabled,
        _ => Normal,
    };
}

/// <summary>
/// A widget that can be selected by pointer or by keyboard and gamepad navigation. Automatic
/// navigation picks the nearest interactable selectable in the direction; explicit navigation
/// uses the four neighbours given. Its look follows its state as a tint of the target graphic.
/// </summary>
public class Selectable : Component,
    IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, ISelectHandler, IDeselectHandler
{
    public Graphic? TargetGraphic;
    public ColorBlock Colors = new();
    public NavigationMode Navigation = NavigationMode.Automatic;
    public Selectable? SelectOnUp;
    public Selectable? SelectOnDown;
    public Selectable? SelectOnLeft;
    public Selectable? SelectOnRight;

    [Content.SerializeField] private bool interactable = true;

    private bool _hovered, _pressed;
    [ThreadStatic] private static List<Rect>? _rects;
    [ThreadStatic] private static List<Selectable>? _candidates;
    [ThreadStatic] private static List<CanvasGroup>? _groups;

    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            if (!value && EventSystem.Current is { } es && es.CurrentSelectedGameObject == GameObject) es.SetSelectedGameObject(null);
        }
    }

    public bool IsSelected => EventSystem.Current?.CurrentSelectedGameObject == GameObject;

    public SelectionState CurrentState =>
        !IsInteractable() ? SelectionState.Disabled
        : _pressed ? SelectionState.Pressed
        : IsSelected ? SelectionState.Selected
        : _hovered ? SelectionState.Highlighted
        : SelectionState.Normal;

    /// <summary>Interactable, on a canvas that is switched on, and no canvas group above it says otherwise.</summary>
    public bool IsInteractable()
    {
        if (!interactable || !IsActiveAndEnabled || !IsOnShownCanvas()) return false;
        var groups = _groups ??= new List<CanvasGroup>();
        for (var t = Transform; t != null; t = t.Parent)
        {
            groups.Clear();
            t.GameObject.GetComponents(groups);
            foreach (var g in groups)
            {
                if (!g.Enabled) continue;
                if (!g.Interactable) return false;
                if (g.IgnoreParentGroups) return true;
            }
        }
        return true;
    }

    /// <summary>A switched-off canvas hides its widgets, so navigation and submit must not reach them either.</summary>
    private bool IsOnShownCanvas()
    {
        for (var t = Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { Enabled: false }) return false;
        return true;
    }

    public void Select() => EventSystem.Current?.SetSelectedGameObject(GameObject);

    protected internal override void OnEnable() => UISystem.Current.Selectables.Add(this);

    protected internal override void OnDisable()
    {
        UISystem.Existing?.Selectables.Remove(this);
        _hovered = _pressed = false;
        UpdateLook();
    }

    internal void UpdateLook()
    {
        if (TargetGraphic.IsAlive()) TargetGraphic!.StateTint = Colors.For(CurrentState);
    }

    /// <summary>The selectable that navigation in <paramref name="direction"/> (y up) reaches, or none.</summary>
    public Selectable? FindSelectable(Vector2 direction)
    {
        if (Navigation == NavigationMode.None) return null;
        if (Navigation == NavigationMode.Explicit)
        {
            var next = direction.Y > 0 ? SelectOnUp : direction.Y < 0 ? SelectOnDown : direction.X < 0 ? SelectOnLeft : SelectOnRight;
            return next.IsAlive() && next!.IsInteractable() ? next : null;
        }
        if (Navigation == NavigationMode.Horizontal && direction.X == 0) return null;
        if (Navigation == NavigationMode.Vertical && direction.Y == 0) return null;
        var rects = _rects ??= new List<Rect>();
        var candidates = _candidates ??= new List<Selectable>();
        rects.Clear();
        candidates.Clear();
        foreach (var s in UISystem.Current.Selectables)
        {
            if (s == this || !s.IsInteractable() || s.Navigation == NavigationMode.None) continue;
            candidates.Add(s);
            rects.Add(s.WorldRect());
        }
        int found = NavigationMath.FindInDirection(WorldRect(), direction, rects);
        return found < 0 ? null : candidates[found];
    }

    /// <summary>The bounds of this selectable's rectangle in world space.</summary>
    internal Rect WorldRect()
    {
        var rect = GetComponent<RectTransform>();
        if (rect == null) return new Rect(Transform.Position.X, Transform.Position.Y, 0, 0);
        Span<Vector3> c = stackalloc Vector3[4];
        rect.GetWorldCorners(c);
        var min = Vector2.Min(Vector2.Min(new(c[0].X, c[0].Y), new(c[1].X, c[1].Y)), Vector2.Min(new(c[2].X, c[2].Y), new(c[3].X, c[3].Y)));
        var max = Vector2.Max(Vector2.Max(new(c[0].X, c[0].Y), new(c[1].X, c[1].Y)), Vector2.Max(new(c[2].X, c[2].Y), new(c[3].X, c[3].Y)));
        return Rect.FromMinMax(min, max);
    }

    public virtual void OnPointerEnter(PointerEventData e) => _hovered = true;
    public virtual void OnPointerExit(PointerEventData e) => _hovered = false;

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable()) return;
        _pressed = true;
        Select();
    }

    public virtual void OnPointerUp(PointerEventData e) => _pressed = false;
    public virtual void OnSelect() { }
    public virtual void OnDeselect() { }

    /// <summary>Navigation asks the selectable to move; sliders use left and right themselves.</summary>
    public virtual bool OnMove(Vector2 direction) => false;
}
