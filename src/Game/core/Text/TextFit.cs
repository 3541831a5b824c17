using Sleight.Engine;
using Sleight.Engine.UI;

/// <summary>
/// Text that must stay inside its box in every language: the label steps down from its usual size, a point at a
/// time, until its lines fit the box's width and height with no word broken between two letters (German
/// "Touristenh" over "emd"), or it reaches the smallest size allowed.
/// </summary>
public static class TextFit
{
    public static void Show(Label label, string text, float usualSize, float smallestSize)
    {
        label.Text = text;
        label.FontSize = usualSize;
        var box = label.GetComponent<RectTransform>()?.Rect ?? default;
        while (label.FontSize > smallestSize && !Fits(label, box)) label.FontSize -= 1f;
    }

    public static bool Fits(Label label, Rect box)
        => label.PreferredHeight <= box.Height && label.Layout.WidestLine <= box.Width && !label.Layout.BreaksInsideWord;
}
