/*
 * Both colouring methods first rebuild the list of tagged objects and then write colorToChange to
 * the renderers they find, so a changed colour shows only after another call.
 */
using Sleight.Engine;
using Sleight.Engine.Rendering;
using Sleight.Engine.UI;

/// <summary>Gives every object marked with a <see cref="colorTagger"/> one colour: sprites at start, texts and images on request.</summary>
public class MassColorSetter : Component
{
    public Color colorToChange = new(1f, 1f, 1f);
    [NonSerialized] public List<GameObject> objectArray = new();

    protected override void Start() => ColorObjects();

    /// <summary>
    /// Replaces the list on each call, so objects tagged since the last one are included and old
    /// entries drop out.
    /// </summary>
    void Collect() => objectArray = FindObjectsByType<colorTagger>(false).Select(t => t.GameObject).ToList();

    public void ColorObjects()
    {
        Collect();
        foreach (var go in objectArray)
            if (go.GetComponent<SpriteRenderer>() is { } sprite) sprite.Color = colorToChange;
    }

    public void ColorObjectsUI()
    {
        Collect();
        foreach (var go in objectArray)
        {
            // The two checks are independent: an object with both a text and an image gets both
            // coloured.
            if (go.GetComponent<TextRenderer>() is { } text) text.Color = colorToChange;
            if (go.GetComponent<Image>() is { } image) image.Color = colorToChange;
        }
    }
}
