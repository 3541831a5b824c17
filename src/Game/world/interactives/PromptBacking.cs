using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Rendering;

/// <summary>
/// Puts a key prompt drawn in the world on the prompt panel's dark backing when its scene gave it none, so the key
/// reads over a light wall or a bright window as well as over a dark one.
/// </summary>
public static class PromptBacking
{
    public const string backingName = "Prompt backing";
    public static readonly Color backingColor = new(20 / 255f, 22 / 255f, 31 / 255f, 0.8f);

    /// <summary>A prompt with no sprite of its own under its key gets one, just behind the key and a little larger.</summary>
    public static void Give(GameObject? prompt)
    {
        if (!prompt.IsAlive() || prompt!.GetComponent<TextRenderer>() is not { } key) return;
        if (prompt.GetComponentsInChildren<SpriteRenderer>(true).Any()) return;
        var backing = new GameObject(backingName);
        backing.Transform.SetParent(prompt.Transform, false);
        var sprite = backing.AddComponent<SpriteRenderer>();
        sprite.Sprite = Sprite.FromShape(Shape.RoundedRectangle, SizeFor(key));
        sprite.Color = backingColor;
        sprite.SortingLayer = key.SortingLayer;
        sprite.SortingOrder = key.SortingOrder - 10;
    }

    /// <summary>The backing's size for the text, in the text's own units: about the room the text takes with a margin.</summary>
    // A glyph of the prompt's font is at most about 0.6 of its height wide; the margin is a third of the height.
    public static Vector2 SizeFor(TextRenderer key)
        => new(key.FontSize * (0.6f * key.Text.Length + 0.3f), key.FontSize * 1.4f);
}
