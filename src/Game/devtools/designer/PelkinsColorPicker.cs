using Sleight.Engine;

/// <summary>
/// A designer's palette: its colours as code literals with 8-bit channels, logged when the scene starts (with
/// <see cref="runList"/>) and printed or changed from the console.
/// </summary>
[Sleight.Engine.Content.ContentType]
public class PelkinsColorPicker : Component
{
    public bool runList;
    public List<Color> allColors = new();

    protected override void Awake()
    {
        if (runList) Log.Info(ListText(), this);
    }

    public string ListText() => string.Join(", \n", allColors.Select(Literal));

    /// <summary>Sets the colour at <paramref name="index"/>; the index just past the end adds one.</summary>
    public string SetColor(int index, byte red, byte green, byte blue, byte alpha)
    {
        var color = new Color(red / 255f, green / 255f, blue / 255f, alpha / 255f);
        if (index == allColors.Count) allColors.Add(color);
        else allColors[index] = color;
        return Literal(color);
    }

    public static string Literal(Color c)
        => "new Color32(" + Channel(c.R) + ", " + Channel(c.G) + ", " + Channel(c.B) + ", " + Channel(c.A) + ")";

    private static int Channel(float value) => (int)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);
}
