/*
 * Polls player 0 in Update and logs each active input, driven by two tables that pair an action
 * name with its text, so another input needs only another row.
 */
using Sleight.Engine;
using Sleight.Engine.Input;

/// <summary>Logs what input player 0 reads each frame: every held button and every axis away from rest.</summary>
[Sleight.Engine.Content.ContentType]
public class InputExample : Component
{
    public static readonly (string Action, string Message)[] Buttons =
    {
        ("AButton", "A pressed"), ("BButton", "B pressed"), ("XButton", "X pressed"), ("YButton", "Y pressed"),
        ("Start", "Start pressed"), ("Select", "Select pressed"),
        ("RBumper", "Right bumper pressed"), ("LBumper", "Left bumper pressed"),
    };

    public static readonly (string Action, string Label)[] Axes =
    {
        ("LHorizontal", "Left Horizontal: "), ("RHorizontal", "Right Horizontal: "), ("LVertical", "Left Vertical: "),
        ("LTrigger", "Left Trigger: "), ("RTrigger", "Right Trigger: "), ("RVertical", "Right Vertical: "),
    };

    protected override void Update()
    {
        // Without a player 0 the frame is skipped.
        if (InputMapping.GetPlayer(0) is not { } player) return;
        foreach (var (action, message) in Buttons)
            if (player.GetButton(action)) Log.Info(message, this);
        // The comparison with zero is exact, with no dead zone, so a stick resting at 0.01 is
        // logged every frame. The invariant culture keeps the decimal point.
        foreach (var (action, label) in Axes)
            if (player.GetAxis(action) is var value && value != 0f)
                Log.Info(label + value.ToString(System.Globalization.CultureInfo.InvariantCulture), this);
    }
}
