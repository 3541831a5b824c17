using Sleight.Engine;
using Sleight.Engine.Content;
using Sleight.Engine.UI;

/// <summary>A font asset named by its catalogue key, loaded when asked.</summary>
[ContentType]
public sealed class FontAssetReference
{
    public string Key = "";

    public FontAssetReference() { }
    public FontAssetReference(string key) => Key = key;

    public bool IsSet => !string.IsNullOrWhiteSpace(Key);

    /// <summary>Loads the font over the next frames; <paramref name="onDone"/> gets none when the load fails.</summary>
    public void LoadAsync(Action<FontAsset?> onDone) => Assets.LoadAsync<FontAsset>(Key, onDone);
}
