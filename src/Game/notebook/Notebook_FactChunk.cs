/// <summary>A to-do line: a task of the level (have-to) or of a character (can-do).</summary>
public class Notebook_FactChunk : Notebook_Line
{
    protected override string Compose(string translatedName, string translatedBody)
        => "<b>" + translatedName.ToUpper(System.Globalization.CultureInfo.CurrentCulture) + ":</b> " + translatedBody;
}
