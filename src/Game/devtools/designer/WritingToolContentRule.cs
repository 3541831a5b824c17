/*
 * Reports negative sizes in a loaded WritingToolSetup, whose Styles method finds the styles by
 * reflection, so a new public TextStyle field is checked without a change here.
 */
using Sleight.Engine.Content;

/// <summary>The writing-tool settings: no text style with a negative size or line height.</summary>
public sealed class WritingToolContentRule : IContentRule
{
    public void Check(ContentFile file, List<ContentError> errors)
    {
        if (file.Loaded is not WritingToolSetup settings) return;
        foreach (var (name, style) in settings.Styles())
        {
            // Zero passes because it means the default size.
            if (style.fontSize < 0)
                errors.Add(new ContentError(file.DisplayPath, $"$.{name}.fontSize", $"a font size cannot be negative ({style.fontSize})"));
            if (style.fixedHeight < 0)
                errors.Add(new ContentError(file.DisplayPath, $"$.{name}.fixedHeight",
                    $"a line height cannot be negative ({style.fixedHeight})"));
        }
    }
}
