using Sleight.Engine;
using Sleight.Engine.UI;

/// <summary>
/// How an options row or page entry shows that it is chosen or highlighted ("IsInFocus"), or that its page is
/// open while the focus is on it ("IsSelectedOutOfFocus"): its graphic takes the matching colour.
/// </summary>
public sealed class FocusLook : Component
{
    public Graphic? Target;
    public Color Normal = new(0.23f, 0.27f, 0.35f);
    public Color Focused = new(0.85f, 0.70f, 0.30f);
    public Color SelectedOutOfFocus = new(0.54f, 0.46f, 0.24f);

    public bool IsInFocus { get; private set; }
    public bool IsSelectedOutOfFocus { get; private set; }

    public void SetInFocus(bool on)
    {
        IsInFocus = on;
        Apply();
    }

    public void SetSelectedOutOfFocus(bool on)
    {
        IsSelectedOutOfFocus = on;
        Apply();
    }

    protected override void Awake() => Apply();

    private void Apply()
    {
        var target = Target ?? GetComponent<Graphic>();
        if (target == null) return;
        target.Color = IsSelectedOutOfFocus ? SelectedOutOfFocus : IsInFocus ? Focused : Normal;
    }
}
