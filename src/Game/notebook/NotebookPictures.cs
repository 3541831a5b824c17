using Sleight.Engine;
using Sleight.Engine.Content;
using Sleight.Engine.Rendering;
using Sleight.Engine.UI;

/// <summary>
/// The notebook's pictures by sprite key, a content path such as "Sprites/Notebook/Rosa". A missing picture is
/// reported by the catalogue with its key; the image then keeps its plain shape in a stand-in colour, so content
/// without art still shows whose line or slot it is.
/// </summary>
public static class NotebookPictures
{
    public static Sprite? Load(string? key) => string.IsNullOrWhiteSpace(key) ? null : Assets.Load<Sprite>(key.Trim());

    /// <summary>The key's picture untinted; without one the image keeps its sprite, tinted <paramref name="standIn"/>.</summary>
    public static void Show(Image image, string? key, Color standIn)
    {
        var sprite = Load(key);
        if (sprite != null) image.Sprite = sprite;
        image.Color = sprite != null ? Color.White : standIn;
    }
}
