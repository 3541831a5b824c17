namespace Sleight.Engine;

/// <summary>
/// Base of authored data (stat sheets, conversations, costume lists, tables). A loaded asset is shared and
/// must not change at run time: the game works on <see cref="Copy{T}"/>, which keeps the asset's name.
/// </summary>
public abstract class DataAsset : EngineObject
{
    /// <summary>The catalogue key the asset was loaded from; empty for assets made in code.</summary>
    public string Key { get; internal set; } = "";

    /// <summary>Deep copy: plain values, lists and nested records are new; references to other assets stay.</summary>
    public T Copy<T>() where T : DataAsset => (T)Content.Cloner.CopyAsset(this);

    public static T Create<T>(string name = "") where T : DataAsset, new() => new() { Name = name };
}

/// <summary>A text or binary file from content.</summary>
public sealed class TextAsset : EngineObject
{
    public TextAsset(string name, byte[] bytes)
    {
        Name = name;
        Bytes = bytes;
    }

    public byte[] Bytes { get; }
    public string Text => System.Text.Encoding.UTF8.GetString(Bytes);
}
