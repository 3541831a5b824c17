using Sleight.Engine;
using Sleight.Engine.UI;

/// <summary>Gives a rich-text label the inline glyph sprites of the controller in use, each time it is enabled.</summary>
public class TextSpriteAssetAutoSetter : Component
{
    public Label? label;

    protected override void OnEnable() => UpdateSpriteReferences();

    public void UpdateSpriteReferences()
    {
        if (!label.IsAlive()) label = GetComponent<Label>();
        if (label == null)
        {
            Log.Warning("TextSpriteAssetAutoSetter has no label on its object", this);
            return;
        }
        label.SpriteSheet = GetDialogSpriteAssetForPlatform();
    }

    /// <summary>The inline sprite sheet of the glyph sheet in use; null without an input singleton or a sheet.</summary>
    public static SpriteSheet? GetDialogSpriteAssetForPlatform() => SceneInputManager.GetSingleton()?.CurrentGlyphs?.DialogSpriteAsset;
}
