/*
 * UpdatePrompt asks SceneInputManager for the action's sprite and colour and writes whichever of
 * them the mode selects to the image. ChangeButton swaps the action and refreshes through the same
 * path.
 */
using Sleight.Engine;
using Sleight.Engine.UI;

/// <summary>An interface image that shows the glyph of one action on the controller in use.</summary>
public class ButtonFinder : InputPromptFinder
{
    public enum ThingsToUpdate { Image = 0, Color = 1, Both = 2 }

    public int buttonNeeded;
    public Image? imageToUpdate;
    public ThingsToUpdate whatToUpdate = ThingsToUpdate.Both;

    protected override void Awake()
    {
        if (!imageToUpdate.IsAlive()) imageToUpdate = GetComponent<Image>();
    }

    /// <summary>Shows another action's glyph at once.</summary>
    public void ChangeButton(int actionID)
    {
        buttonNeeded = actionID;
        UpdatePrompt();
    }

    public override void UpdatePrompt()
    {
        // Looked up again here, so a refresh still finds an image if the one held is missing or no
        // longer alive.
        if (!imageToUpdate.IsAlive()) imageToUpdate = GetComponent<Image>();
        var image = imageToUpdate;
        if (image != null && whatToUpdate is ThingsToUpdate.Image or ThingsToUpdate.Both)
        {
            var sprite = SceneInputManager.GetButton_Image(buttonNeeded);
            // With no sprite for the action, the previous picture stays.
            if (sprite != null) image.Sprite = sprite;
        }
        if (image != null && whatToUpdate is ThingsToUpdate.Color or ThingsToUpdate.Both)
        {
            var color = SceneInputManager.GetButton_Color(buttonNeeded);
            if (color.HasValue) image.Color = color.Value;
        }
        // Checks what the image ends up with, whatever the mode, so a sprite already there
        // prevents the warning.
        if (image?.Sprite == null)
            Log.Warning(string.Format("{0} ({1}) Button sprite for {2} ({3}) is null", Utils.HeadsUp(), Name, Name, buttonNeeded), this);
    }
}
