using Sleight.Engine;
using Sleight.Engine.Animation;
using Sleight.Engine.UI;

/// <summary>Shows a cabinet menu option's focus: its marker and its colour follow the option's "IsInFocus".</summary>
public class R2R_MenuFocusMark : Component
{
    public Animator? option;
    public GameObject? marker;
    public Label? label;
    public Color focusedColor = Color.White;
    public Color idleColor = new(0.6f, 0.6f, 0.65f);

    protected override void LateUpdate()
    {
        bool focused = option?.GetBool("IsInFocus") ?? false;
        if (marker != null && marker.ActiveSelf != focused) marker.SetActive(focused);
        if (label != null) label.Color = focused ? focusedColor : idleColor;
    }
}
